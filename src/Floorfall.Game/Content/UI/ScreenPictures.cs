/// <summary>
/// Pictures of the start and finish screens, painted in code: the trophy of a won level, the
/// tile dropping into the water of a lost one, and the settings gear and close cross.
/// </summary>
public static class ScreenPictures
{
    private static readonly Color Outline = new(0.10f, 0.10f, 0.14f, 0.9f);

    /// <summary>A gold cup with two handles on a stepped base, a star on its bowl and rays behind it.</summary>
    public static Sprite Trophy(int size, string name = "Victory")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size, c = size / 2f;
        var gold = Color.FromBytes(255, 196, 48);
        var deep = Color.FromBytes(214, 134, 20);
        var rays = Color.FromBytes(255, 236, 150).WithAlpha(0.55f);
        for (var i = 0; i < 12; i++)
        {
            var a0 = i * MathF.Tau / 12f;
            var a1 = a0 + MathF.Tau / 36f;
            SpritePainter.FillPolygon(sprite,
                [new(c, 0.42f * s), new(c + 0.5f * s * MathF.Cos(a0), 0.42f * s + 0.5f * s * MathF.Sin(a0)), new(c + 0.5f * s * MathF.Cos(a1), 0.42f * s + 0.5f * s * MathF.Sin(a1))],
                rays);
        }
        var edge = 0.022f * s;
        // Handles: rings either side of the bowl, cut in half by the bowl drawn over them.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            SpritePainter.StrokeCircle(sprite, c + side * 0.25f * s, 0.33f * s, 0.10f * s, 0.06f * s + 2 * edge, Outline);
            SpritePainter.StrokeCircle(sprite, c + side * 0.25f * s, 0.33f * s, 0.10f * s, 0.06f * s, deep);
        }
        Vector2[] bowl =
        [
            new(0.27f * s, 0.18f * s), new(0.73f * s, 0.18f * s), new(0.70f * s, 0.42f * s),
            new(0.60f * s, 0.56f * s), new(0.40f * s, 0.56f * s), new(0.30f * s, 0.42f * s),
        ];
        SpritePainter.FillPolygon(sprite, bowl, edge, Outline);
        SpritePainter.FillRoundedRect(sprite, 0.455f * s - edge, 0.55f * s - edge, 0.09f * s + 2 * edge, 0.14f * s + 2 * edge, 0.01f * s, Outline);
        SpritePainter.FillRoundedRect(sprite, 0.34f * s - edge, 0.68f * s - edge, 0.32f * s + 2 * edge, 0.07f * s + 2 * edge, 0.02f * s, Outline);
        SpritePainter.FillRoundedRect(sprite, 0.28f * s - edge, 0.74f * s - edge, 0.44f * s + 2 * edge, 0.10f * s + 2 * edge, 0.03f * s, Outline);
        SpritePainter.FillPolygon(sprite, bowl, gold);
        SpritePainter.FillRoundedRect(sprite, 0.455f * s, 0.55f * s, 0.09f * s, 0.14f * s, 0.01f * s, deep);
        SpritePainter.FillRoundedRect(sprite, 0.34f * s, 0.68f * s, 0.32f * s, 0.07f * s, 0.02f * s, gold);
        SpritePainter.FillRoundedRect(sprite, 0.28f * s, 0.74f * s, 0.44f * s, 0.10f * s, 0.03f * s, deep);
        SpritePainter.FillRoundedRect(sprite, 0.40f * s, 0.77f * s, 0.20f * s, 0.04f * s, 0.01f * s, gold);
        // A highlight down the left of the bowl and a white star in its middle.
        SpritePainter.FillPolygon(sprite, [new(0.31f * s, 0.21f * s), new(0.37f * s, 0.21f * s), new(0.38f * s, 0.44f * s), new(0.34f * s, 0.42f * s)], Color.White.WithAlpha(0.45f));
        SpritePainter.FillPolygon(sprite, GamePictures.StarPoints(c, 0.36f * s, 0.11f * s, 0.045f * s), Color.White);
        return sprite;
    }

    /// <summary>A cracked red hexagon tile tipping down into blue water, with splash drops around it.</summary>
    public static Sprite FallenTile(int size, string name = "Defeat")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size;
        var water = Color.FromBytes(40, 120, 220);
        var foam = Color.FromBytes(190, 230, 255);
        SpritePainter.FillRoundedRect(sprite, 0.06f * s, 0.62f * s, 0.88f * s, 0.30f * s, 0.10f * s, water);
        for (var i = 0; i < 4; i++)
        {
            var x = (0.16f + 0.22f * i) * s;
            SpritePainter.DrawLine(sprite, new(x - 0.06f * s, 0.72f * s), new(x + 0.06f * s, 0.72f * s), 0.025f * s, foam);
        }
        // The tile leans over as it sinks: a hexagon turned by 20 degrees, its lower corner under the surface.
        var hexagon = new Vector2[6];
        var centre = new Vector2(0.5f * s, 0.46f * s);
        for (var i = 0; i < 6; i++)
        {
            var a = (20f + 60f * i) * MathF.PI / 180f;
            hexagon[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.62f) * 0.30f * s;
        }
        var side = new Vector2[] { hexagon[0], hexagon[1], hexagon[2], hexagon[2] + new Vector2(0, 0.08f * s), hexagon[1] + new Vector2(0, 0.08f * s), hexagon[0] + new Vector2(0, 0.08f * s) };
        SpritePainter.FillPolygon(sprite, side, 0.02f * s, Outline);
        SpritePainter.FillPolygon(sprite, hexagon, 0.02f * s, Outline);
        SpritePainter.FillPolygon(sprite, side, Color.FromBytes(150, 34, 44));
        SpritePainter.FillPolygon(sprite, hexagon, Color.FromBytes(232, 64, 72));
        // A zigzag crack across the top face.
        Vector2[] crack = [new(-0.20f, -0.03f), new(-0.09f, 0.02f), new(-0.03f, -0.05f), new(0.06f, 0.03f), new(0.12f, -0.02f), new(0.21f, 0.04f)];
        for (var i = 1; i < crack.Length; i++)
        {
            SpritePainter.DrawLine(sprite, centre + crack[i - 1] * s, centre + crack[i] * s, 0.02f * s, Outline);
        }
        // The water closes over the tile's lower edge.
        SpritePainter.FillRoundedRect(sprite, 0.06f * s, 0.70f * s, 0.88f * s, 0.22f * s, 0.10f * s, water);
        for (var i = 0; i < 3; i++)
        {
            var x = (0.27f + 0.23f * i) * s;
            SpritePainter.DrawLine(sprite, new(x - 0.07f * s, 0.80f * s), new(x + 0.07f * s, 0.80f * s), 0.025f * s, foam);
        }
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(0.18f, 0.56f, 0.035f), (0.26f, 0.46f, 0.025f), (0.80f, 0.54f, 0.04f), (0.72f, 0.42f, 0.022f), (0.88f, 0.44f, 0.018f)])
        {
            SpritePainter.FillCircle(sprite, x * s, y * s, r * s, foam);
        }
        return sprite;
    }

    /// <summary>A gear with eight teeth and a hole in the middle, in one colour.</summary>
    public static Sprite Gear(int size, Color color, string name = "Gear")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size, c = size / 2f;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            SpritePainter.DrawLine(sprite, new Vector2(c, c) + along * 0.25f * s, new Vector2(c, c) + along * 0.38f * s, 0.15f * s, color);
        }
        SpritePainter.FillCircle(sprite, c, c, 0.33f * s, color);
        SpritePainter.EraseCircle(sprite, c, c, 0.14f * s);
        return sprite;
    }

    /// <summary>A cross of two round-ended strokes.</summary>
    public static Sprite Cross(int size, Color color, string name = "Close")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size;
        SpritePainter.DrawLine(sprite, new(0.25f * s, 0.25f * s), new(0.75f * s, 0.75f * s), 0.13f * s, color);
        SpritePainter.DrawLine(sprite, new(0.75f * s, 0.25f * s), new(0.25f * s, 0.75f * s), 0.13f * s, color);
        return sprite;
    }
}
