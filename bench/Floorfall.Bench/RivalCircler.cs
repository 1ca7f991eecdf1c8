using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>Drives a rival round a wide circle by its body's velocity, the way the rivals' states move them.</summary>
internal sealed class RivalCircler : Component
{
    private const float Speed = 5f;
    private const float DegreesPerSecond = 70f;

    private Rigidbody body = null!;

    public int Index { get; set; }

    protected override void OnCreate() => body = Object.GetComponent<Rigidbody>()!;

    protected override void OnPhysicsStep()
    {
        Node.Rotate(Vector3.UnitY, (Index % 2 == 0 ? 1 : -1) * DegreesPerSecond * Time.FixedDeltaTime);
        var forward = Node.Forward * Speed;
        body.Velocity = new Vector3(forward.X, body.Velocity.Y, forward.Z);
    }
}
