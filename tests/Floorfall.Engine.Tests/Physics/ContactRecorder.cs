namespace Floorfall.Engine.Tests.Physics;

/// <summary>
/// Writes down every report its object hears, as "contact:Other", "contact-end:Other",
/// "trigger:Other" or "trigger-end:Other".
/// </summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Reports { get; } = new();

    public IEnumerable<string> Contacts => Of("contact:");

    public IEnumerable<string> ContactEnds => Of("contact-end:");

    public IEnumerable<string> Triggers => Of("trigger:");

    public IEnumerable<string> TriggerEnds => Of("trigger-end:");

    /// <summary>Runs on each begin, after it is written down.</summary>
    public Action<Node>? OnReport { get; set; }

    /// <summary>Runs on each end, after it is written down.</summary>
    public Action<Node>? OnEndReport { get; set; }

    protected internal override void OnContactBegin(Node other) => Write("contact:", other, OnReport);

    protected internal override void OnContactEnd(Node other) => Write("contact-end:", other, OnEndReport);

    protected internal override void OnTriggerBegin(Node other) => Write("trigger:", other, OnReport);

    protected internal override void OnTriggerEnd(Node other) => Write("trigger-end:", other, OnEndReport);

    private void Write(string kind, Node other, Action<Node>? then)
    {
        Reports.Add(kind + other.Name);
        then?.Invoke(other);
    }

    private IEnumerable<string> Of(string kind) =>
        Reports.Where(r => r.StartsWith(kind, StringComparison.Ordinal)).Select(r => r[kind.Length..]);
}
