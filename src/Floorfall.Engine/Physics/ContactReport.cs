namespace Floorfall.Engine;

/// <summary>
/// One contact or trigger begin of a step, waiting for delivery. The sides are the objects that
/// hear it: a collider's body's object where it has one, else the collider's own object; they are
/// fixed when the contact is seen, so later handlers cannot change who hears what.
/// </summary>
internal readonly struct ContactReport
{
    private ContactReport(SceneObject first, SceneObject second, long firstSequence, long secondSequence, bool trigger)
    {
        First = first;
        Second = second;
        FirstSequence = firstSequence;
        SecondSequence = secondSequence;
        Trigger = trigger;
    }

    /// <summary>The side whose object was created first; it is told first.</summary>
    public SceneObject First { get; }

    public SceneObject Second { get; }

    public bool Trigger { get; }

    private long FirstSequence { get; }

    private long SecondSequence { get; }

    public static ContactReport Between(BoxCollider a, BoxCollider b, bool trigger)
    {
        var sideA = a.ReportTarget;
        var sideB = b.ReportTarget;
        return sideA.InstanceId <= sideB.InstanceId
            ? new ContactReport(sideA, sideB, a.Sequence, b.Sequence, trigger)
            : new ContactReport(sideB, sideA, b.Sequence, a.Sequence, trigger);
    }

    /// <summary>The delivery order: by the two objects' creation, contacts before triggers, then by the colliders' creation.</summary>
    public static int Compare(ContactReport x, ContactReport y)
    {
        var c = x.First.InstanceId.CompareTo(y.First.InstanceId);
        if (c != 0) return c;
        c = x.Second.InstanceId.CompareTo(y.Second.InstanceId);
        if (c != 0) return c;
        c = x.Trigger.CompareTo(y.Trigger);
        if (c != 0) return c;
        c = x.FirstSequence.CompareTo(y.FirstSequence);
        return c != 0 ? c : x.SecondSequence.CompareTo(y.SecondSequence);
    }
}
