namespace Tavon;

/// <summary>
/// Relays this object's contacts and trigger overlaps as events, each with the other body's node:
/// a contact begins or ends, a body enters or leaves a trigger volume of this object (or this object
/// enters or leaves another's).
/// </summary>
public sealed class CollisionListener : Component
{
    public event Action<Node>? CollisionEnterEvent;

    public event Action<Node>? CollisionExitEvent;

    public event Action<Node>? TriggerEnterEvent;

    public event Action<Node>? TriggetExitEvent;

    protected override void OnContactBegin(Node other) => CollisionEnterEvent?.Invoke(other);

    protected override void OnContactEnd(Node other) => CollisionExitEvent?.Invoke(other);

    protected override void OnTriggerBegin(Node other) => TriggerEnterEvent?.Invoke(other);

    protected override void OnTriggerEnd(Node other) => TriggetExitEvent?.Invoke(other);
}
