namespace Tavon;

/// <summary>
/// The flat-physics twin of <see cref="CollisionListener"/>, for code written against the
/// framework's 2D events. The engine has no 2D physics, so nothing raises them.
/// </summary>
public sealed class CollisionListener2D : Component
{
    // Never raised (see above); the events are still there to subscribe to.
#pragma warning disable CS0067
    public event Action<Node>? CollisionEnterEvent2D;

    public event Action<Node>? CollisionExitEvent2D;

    public event Action<Node>? TriggerEnterEvent2D;

    public event Action<Node>? TriggetExitEvent2D;
#pragma warning restore CS0067
}
