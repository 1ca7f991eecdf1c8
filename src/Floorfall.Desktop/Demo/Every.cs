namespace Floorfall.Desktop;

/// <summary>Demo: runs an action at a fixed interval of scaled time, the first time right at start.</summary>
public sealed class Every : Component
{
    private float next;

    public float Interval { get; set; } = 1f;

    public Action Action { get; set; } = () => { };

    protected override void OnFrame()
    {
        if (Time.SinceStart < next) return;
        next = Time.SinceStart + Interval;
        Action();
    }
}
