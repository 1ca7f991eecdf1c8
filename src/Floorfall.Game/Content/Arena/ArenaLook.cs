/// <summary>The meshes and materials of the arena, made once and shared by every level copy.</summary>
public sealed class ArenaLook
{
    /// <summary>Corner radius of a tile in the tile area's own units (twice that in the world at the default width).</summary>
    public const float TileRadius = 0.6f;

    public const float TileHeight = 0.6f;

    public Mesh Tile { get; } = Meshes.HexPrism(TileRadius * 0.96f, TileHeight);

    public Material TileMaterial { get; } = new("Tile") { Color = Color.White };

    public Mesh WallPost { get; } = Meshes.Box(Vector3.One);

    public Material WallMaterial { get; } = new("Wall") { Color = Color.FromBytes(236, 118, 82) };

    public Material DropMaterial { get; } = new("Drop box");

    public Mesh Rock { get; } = Meshes.Cylinder(1f, 1f, 32);

    public Material RockMaterial { get; } = new("Rock") { Color = Color.FromBytes(112, 84, 70) };

    public Mesh Waterfall { get; } = Meshes.Quad(1f, 1f);

    public Material WaterfallMaterial { get; } = new("Waterfall")
    {
        Color = Color.White.WithAlpha(0.85f),
        MainTexture = WaterStripes(),
        MainTextureScale = new Vector2(1f, 3f),
        Lit = false,
        Transparent = true,
    };

    public Material SkyMaterial { get; } = Material.Gradient("Sky", Color.FromBytes(92, 170, 255), Color.FromBytes(214, 240, 255));

    private static Texture WaterStripes()
    {
        const int width = 32;
        const int height = 64;
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Soft vertical streaks that read as falling water once the texture scrolls.
                var streak = 0.5f + 0.5f * MathF.Sin(x * 0.8f + MathF.Sin(y * 0.2f) * 2f);
                var foam = y % 16 < 3 ? 0.25f : 0f;
                var shade = Math.Clamp(0.55f + 0.35f * streak + foam, 0f, 1f);
                pixels[y * width + x] = new Color(0.55f * shade, 0.82f * shade + 0.1f, 1f, 1f);
            }
        }
        return Texture.FromPixels("Waterfall", width, height, pixels);
    }
}
