using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>
/// Puts a car that drops through a hole back on its spawn point before it reaches the water, so
/// the level keeps its eight cars and its game state for the whole measurement.
/// </summary>
internal sealed class FallCatcher : Component
{
    private const float CatchBelow = -3f;

    private Rigidbody body = null!;
    private Vector3 start;
    private Quaternion startRotation;

    /// <summary>Falls caught so far, by all cars.</summary>
    public static int Catches { get; set; }

    protected override void OnCreate()
    {
        body = Object.GetComponent<Rigidbody>()!;
        start = Node.Position;
        startRotation = Node.Rotation;
    }

    protected override void OnPhysicsStep()
    {
        if (Node.Position.Y > CatchBelow) return;
        Node.SetPositionAndRotation(start, startRotation);
        body.Velocity = Vector3.Zero;
        Catches++;
    }
}
