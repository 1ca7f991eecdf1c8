namespace Floorfall.Engine;

/// <summary>
/// One contact or trigger report of a step, waiting for delivery. The sides are the objects that
/// hear it: a collider's body's object where it has one, else the collider's own object; they are
/// fixed when the contact begins, so later handlers cannot change who hears what, and the end of a
/// contact goes to the same two objects as its begin even after a collider has left its body.
/// </summary>
internal readonly struct ContactReport
{
    private ContactReport(SceneObject first, SceneObject second, long firstSequence, long secondSequence, ContactKind kind)
    {
        First = first;
        Second = second;
        FirstSequence = firstSequence;
        SecondSequence = secondSequence;
        Kind = kind;
    }

    /// <summary>The side whose object was created first; it is told first.</summary>
    public SceneObject First { get; }

    public SceneObject Second { get; }

    public ContactKind Kind { get; }

    private bool IsTrigger => Kind is ContactKind.TriggerBegin or ContactKind.TriggerEnd;

    private long FirstSequence { get; }

    private long SecondSequence { get; }

    public static ContactReport Between(BoxCollider a, BoxCollider b, bool trigger)
    {
        var sideA = a.ReportTarget;
        var sideB = b.ReportTarget;
        var kind = trigger ? ContactKind.TriggerBegin : ContactKind.ContactBegin;
        return sideA.InstanceId <= sideB.InstanceId
            ? new ContactReport(sideA, sideB, a.Sequence, b.Sequence, kind)
            : new ContactReport(sideB, sideA, b.Sequence, a.Sequence, kind);
    }

    /// <summary>The report of this pair's end, to the same sides.</summary>
    public ContactReport Ended() =>
        new(First, Second, FirstSequence, SecondSequence, IsTrigger ? ContactKind.TriggerEnd : ContactKind.ContactEnd);

    /// <summary>
    /// The delivery order: by the two objects' creation, contacts before triggers, then by the
    /// colliders' creation. Begins and ends compare equal, so a stable sort keeps them in the order
    /// they happened (a contact that began and ended within one step is told in that order).
    /// </summary>
    public static int Compare(ContactReport x, ContactReport y)
    {
        var c = x.First.InstanceId.CompareTo(y.First.InstanceId);
        if (c != 0) return c;
        c = x.Second.InstanceId.CompareTo(y.Second.InstanceId);
        if (c != 0) return c;
        c = x.IsTrigger.CompareTo(y.IsTrigger);
        if (c != 0) return c;
        c = x.FirstSequence.CompareTo(y.FirstSequence);
        return c != 0 ? c : x.SecondSequence.CompareTo(y.SecondSequence);
    }
}
