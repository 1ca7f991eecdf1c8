namespace Tavon;

/// <summary>
/// The flat-physics twin of <see cref="CollisionListener"/>. The engine has no 2D physics, so
/// nothing raises these events yet; they exist so that code written against them compiles and
/// hears them once a 2D world reports to this component.
/// </summary>
public sealed class CollisionListener2D : Component
{
    // Nothing raises them until the engine has a 2D world to report from.
#pragma warning disable CS0067
    public event Action<Node>? CollisionEnterEvent2D;

    public event Action<Node>? CollisionExitEvent2D;

    public event Action<Node>? TriggerEnterEvent2D;

    public event Action<Node>? TriggetExitEvent2D;
#pragma warning restore CS0067
}
