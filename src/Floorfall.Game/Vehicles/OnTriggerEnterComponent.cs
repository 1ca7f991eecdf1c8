/// <summary>Turns trigger overlaps of the vehicle root into one game event: (other node, own node).</summary>
public sealed class OnTriggerEnterComponent : Component
{
    public event Action<Node, Node>? OnEnter;

    protected override void OnTriggerBegin(Node other) => OnEnter?.Invoke(other, Node);
}
