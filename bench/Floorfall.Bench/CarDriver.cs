using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>Drives a car through the engine the way the rivals' states do: its body's velocity, every step.</summary>
internal sealed class CarDriver : Component
{
    private Rigidbody body = null!;
    private int step;

    public int Index { get; set; }

    protected override void OnCreate() => body = Object.GetComponent<Rigidbody>()!;

    protected override void OnPhysicsStep()
    {
        if (ArenaScript.Fell(body.Position))
        {
            Node.Position = ArenaScript.CarStart(Index);
            body.Velocity = Vector3.Zero;
        }
        body.Velocity = ArenaScript.CarVelocity(Index, step, body.Position, body.Velocity);
        step++;
    }
}
