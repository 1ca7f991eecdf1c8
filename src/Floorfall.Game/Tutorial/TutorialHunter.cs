using Tavon;

/// <summary>
/// Drives a tutorial car after the player's: always forward at a fixed speed, turning toward its
/// target at a limited rate, so a car that drives straight on is caught and one that steers away
/// is not. It drives only while a level is being played.
/// </summary>
public sealed class TutorialHunter : Component
{
    /// <summary>Units a second; slower than the player's car, so a player who steers away gets away.</summary>
    public float speed = 5f;

    /// <summary>Degrees a second.</summary>
    public float turnRate = 70f;

    public Node? target;

    protected override void OnPhysicsStep()
    {
        if (target is null || !target.Object.ActiveInHierarchy || Bootstrap.fsm?.State?.Type != EGamestate.Game) return;
        var dt = Time.FixedDeltaTime;
        var toTarget = target.Position - Node.Position;
        toTarget.Y = 0f;
        if (toTarget.LengthSquared() > 1e-6f)
        {
            // Signed angle about world up: positive turns toward the car's right.
            var angle = MathF.Atan2(Vector3.Dot(Node.Right, toTarget), Vector3.Dot(Node.Forward, toTarget)) * Rotations.RadToDeg;
            var step = turnRate * dt;
            Node.Rotate(Vector3.UnitY, Math.Clamp(angle, -step, step));
        }
        Node.Translate(new Vector3(0f, 0f, speed * dt));
    }
}
