/// <summary>Turns solid contacts of the vehicle root into one game event: (other node, own node).</summary>
public sealed class OnCollisionEnterComponent : Component
{
    public event Action<Node, Node>? OnEnter;

    protected override void OnContactBegin(Node other) => OnEnter?.Invoke(other, Node);
}
