/// <summary>
/// The game's icon, painted at any pixel size: three floor tiles on a blue ground, the lower one red
/// and dropping away, and the player's orange car on the upper left one. Drawn bold enough to read
/// at 16 pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes desktops ask for, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Color Ground = new(0.16f, 0.45f, 0.86f, 1f);
    private static readonly Color GroundEdge = new(0.08f, 0.22f, 0.48f, 1f);
    private static readonly Color Tile = new(0.93f, 0.94f, 0.96f, 1f);
    private static readonly Color Falling = new(0.86f, 0.22f, 0.20f, 1f);
    private static readonly Color Ink = new(0.10f, 0.10f, 0.14f, 1f);
    private static readonly Color Car = new(1f, 0.55f, 0.10f, 1f);

    public static Sprite Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var sprite = new Sprite(size, size, name: "GameIcon");
        float s = size;
        SpritePainter.FillRoundedRect(sprite, 0, 0, s, s, 0.2f * s, GroundEdge);
        SpritePainter.FillRoundedRect(sprite, 0.04f * s, 0.04f * s, 0.92f * s, 0.92f * s, 0.17f * s, Ground);
        var edge = Math.Max(1f, 0.03f * s);
        HexTile(sprite, 0.31f * s, 0.36f * s, 0.2f * s, edge, Tile);
        HexTile(sprite, 0.69f * s, 0.36f * s, 0.2f * s, edge, Tile);
        // The dropping tile sits lower than its place in the row and a little smaller, as if seen falling.
        HexTile(sprite, 0.5f * s, 0.72f * s, 0.17f * s, edge, Falling);
        SpritePainter.FillRoundedRect(sprite, 0.21f * s - edge, 0.30f * s - edge, 0.2f * s + 2 * edge, 0.12f * s + 2 * edge, 0.04f * s + edge, Ink);
        SpritePainter.FillRoundedRect(sprite, 0.21f * s, 0.30f * s, 0.2f * s, 0.12f * s, 0.04f * s, Car);
        return sprite;
    }

    private static void HexTile(Sprite sprite, float x, float y, float radius, float edge, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            // Pointy side up, as the arena's tiles are seen from the camera.
            var angle = MathF.PI / 3f * i - MathF.PI / 2f;
            corners[i] = new Vector2(x + radius * MathF.Cos(angle), y + radius * MathF.Sin(angle));
        }
        SpritePainter.FillPolygon(sprite, corners, edge, Ink);
        SpritePainter.FillPolygon(sprite, corners, color);
    }
}
