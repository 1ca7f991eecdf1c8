/// <summary>
/// The cars' shared meshes, material and colours. Every part of every body is one of three unit
/// meshes scaled by its node and drawn with the one paint material, its colour set per renderer,
/// so thirty cars of eight bodies still draw in a handful of batches.
/// </summary>
public sealed class VehicleLook
{
    public Mesh Block { get; } = Meshes.Box();

    public Mesh Round { get; } = Meshes.Cylinder(0.5f, 1f, 14);

    public Mesh Ramp { get; } = Meshes.Wedge(Vector3.One);

    public Material Paint { get; } = new("Car paint");

    private Sprite? strongerBadge;
    private Sprite? sameLevelBadge;

    /// <summary>One colour a level, 1 to 8: a rival's body says its level at a glance.</summary>
    public Color[] LevelColors { get; } =
    [
        Color.FromBytes(88, 196, 92),
        Color.FromBytes(64, 160, 240),
        Color.FromBytes(250, 200, 40),
        Color.FromBytes(160, 98, 226),
        Color.FromBytes(246, 128, 40),
        Color.FromBytes(40, 196, 184),
        Color.FromBytes(228, 68, 132),
        Color.FromBytes(120, 120, 132),
    ];

    /// <summary>The player's livery: white with an orange stripe, unlike any level colour.</summary>
    public Color PlayerPaint { get; } = Color.FromBytes(250, 250, 246);

    public Color PlayerStripe { get; } = Color.FromBytes(255, 120, 24);

    public Color Glass { get; } = Color.FromBytes(40, 52, 72);

    public Color Tyre { get; } = Color.FromBytes(34, 34, 38);

    public Color Hub { get; } = Color.FromBytes(200, 204, 212);

    public Color Lamp { get; } = Color.FromBytes(255, 240, 170);

    public Color RedMarker { get; } = Color.FromBytes(236, 48, 48);

    public Color BlueMarker { get; } = Color.FromBytes(40, 120, 255);

    /// <summary>Floats over a stronger rival: a warning triangle, a different shape from <see cref="SameLevelBadge"/>, not only a different colour.</summary>
    public Sprite StrongerBadge => strongerBadge ??= GamePictures.Warning(128, RedMarker, "Stronger marker");

    /// <summary>Floats over a rival of the player's level: a ring.</summary>
    public Sprite SameLevelBadge => sameLevelBadge ??= GamePictures.Ring(128, BlueMarker, "Same level marker");

    public Color Trail { get; } = Color.FromBytes(60, 60, 70, 200);

    public Color LevelColor(int level) => LevelColors[Math.Clamp(level, 1, LevelColors.Length) - 1];

    /// <summary>A darker shade of a body colour for bumpers, roofs and stripes.</summary>
    public static Color Trim(Color paint) => new(paint.R * 0.62f, paint.G * 0.62f, paint.B * 0.62f, paint.A);
}
