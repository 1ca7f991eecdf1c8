namespace Floorfall.Desktop;

/// <summary>Demo: drives its node round a circle, facing along the way, as a car would.</summary>
public sealed class Orbit : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnFrame()
    {
        var angle = Time.SinceStart * DegreesPerSecond * Rotations.DegToRad;
        var position = Centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Radius;
        var heading = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle));
        Node.Position = position;
        Node.Rotation = Rotations.LookRotation(heading, Vector3.UnitY);
    }
}
