namespace Floorfall.Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger begin its object hears, as "contact:Other" or "trigger:Other".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Reports { get; } = new();

    public IEnumerable<string> Contacts => Reports.Where(r => r.StartsWith("contact:", StringComparison.Ordinal)).Select(r => r[8..]);

    public IEnumerable<string> Triggers => Reports.Where(r => r.StartsWith("trigger:", StringComparison.Ordinal)).Select(r => r[8..]);

    /// <summary>Runs on each report, after it is written down.</summary>
    public Action<Node>? OnReport { get; set; }

    protected internal override void OnContactBegin(Node other)
    {
        Reports.Add("contact:" + other.Name);
        OnReport?.Invoke(other);
    }

    protected internal override void OnTriggerBegin(Node other)
    {
        Reports.Add("trigger:" + other.Name);
        OnReport?.Invoke(other);
    }
}
