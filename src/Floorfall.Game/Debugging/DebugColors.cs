/// <summary>The debug view's colours, one meaning each.</summary>
public static class DebugColors
{
    /// <summary>A tile that is in place.</summary>
    public static Color Tile { get; } = Color.FromBytes(80, 220, 120);

    /// <summary>A tile that is down (fading, dropping, waiting or rising): a hole for the rivals' probes.</summary>
    public static Color DownTile { get; } = Color.FromBytes(240, 60, 60);

    /// <summary>A box that is part of a moving body (cars, falling boxes).</summary>
    public static Color Body { get; } = Color.FromBytes(60, 200, 255);

    /// <summary>Static scenery: walls and the rest.</summary>
    public static Color Scenery { get; } = Color.FromBytes(200, 200, 210);

    /// <summary>Trigger volumes (the death volume).</summary>
    public static Color Trigger { get; } = Color.FromBytes(250, 210, 60);

    public static Color RayHit { get; } = Color.FromBytes(80, 220, 120);

    public static Color RayHole { get; } = Color.FromBytes(240, 60, 60);

    public static Color DangerSphere { get; } = Color.FromBytes(255, 150, 40);

    /// <summary>From a rival to the vehicle it is chasing or fleeing.</summary>
    public static Color TargetLine { get; } = Color.FromBytes(255, 90, 220);

    public static Color Label { get; } = Color.White;
}
