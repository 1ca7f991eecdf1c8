/// <summary>
/// The game's own pictures, painted in code at the requested pixel size: flags for the rivals'
/// labels, the crown, the car silhouettes, the badge, the kill counter's skull and the two markers
/// over rivals (a warning triangle, a ring).
/// </summary>
public static class GamePictures
{
    private static readonly Color Ink = new(0.10f, 0.10f, 0.14f, 1f);

    /// <summary>
    /// A flag of equal stripes (top to bottom, or left to right when <paramref name="vertical"/>),
    /// with softly rounded corners, an optional round emblem in the middle and a faint edge line.
    /// </summary>
    public static Sprite Flag(int width, int height, ReadOnlySpan<Color> stripes, bool vertical = false, Color? emblem = null, string name = "Flag")
    {
        if (stripes.Length == 0) throw new ArgumentException("A flag needs at least one stripe colour", nameof(stripes));
        var sprite = new Sprite(width, height, name: name);
        var radius = Math.Min(width, height) * 0.08f;
        var outline = new UiRect(0, 0, width, height);
        var span = (vertical ? width : height) / (float)stripes.Length;
        for (var i = 0; i < stripes.Length; i++)
        {
            // Stripes overlap by a pixel so no seam of background shows between them.
            var start = i * span;
            var extent = i == stripes.Length - 1 ? span : span + 1;
            if (vertical) SpritePainter.FillRectInside(sprite, start, 0, extent, height, outline, radius, stripes[i]);
            else SpritePainter.FillRectInside(sprite, 0, start, width, extent, outline, radius, stripes[i]);
        }
        if (emblem is { } mark)
        {
            SpritePainter.FillCircle(sprite, width / 2f, height / 2f, Math.Min(width, height) * 0.24f, mark);
        }
        SpritePainter.StrokeRoundedRect(sprite, 0, 0, width, height, radius, 1f, Ink.WithAlpha(0.35f));
        return sprite;
    }

    /// <summary>A three-pointed crown with jewels, outlined so it reads on any background.</summary>
    public static Sprite Crown(int size, Color gold, string name = "Crown")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size;
        Vector2[] body =
        [
            new(0.12f * s, 0.30f * s), new(0.33f * s, 0.50f * s), new(0.50f * s, 0.20f * s),
            new(0.67f * s, 0.50f * s), new(0.88f * s, 0.30f * s), new(0.84f * s, 0.78f * s), new(0.16f * s, 0.78f * s),
        ];
        var edge = 0.035f * s;
        var dark = Shade(gold, 0.45f);
        SpritePainter.FillPolygon(sprite, body, edge, dark);
        SpritePainter.FillCircle(sprite, 0.12f * s, 0.27f * s, 0.065f * s + edge, dark);
        SpritePainter.FillCircle(sprite, 0.50f * s, 0.17f * s, 0.065f * s + edge, dark);
        SpritePainter.FillCircle(sprite, 0.88f * s, 0.27f * s, 0.065f * s + edge, dark);
        SpritePainter.FillPolygon(sprite, body, gold);
        SpritePainter.FillCircle(sprite, 0.12f * s, 0.27f * s, 0.065f * s, gold);
        SpritePainter.FillCircle(sprite, 0.50f * s, 0.17f * s, 0.065f * s, gold);
        SpritePainter.FillCircle(sprite, 0.88f * s, 0.27f * s, 0.065f * s, gold);
        SpritePainter.FillRoundedRect(sprite, 0.16f * s, 0.64f * s, 0.68f * s, 0.14f * s, 0.02f * s, Shade(gold, 0.78f));
        SpritePainter.FillCircle(sprite, 0.50f * s, 0.71f * s, 0.05f * s, new Color(0.86f, 0.16f, 0.24f));
        SpritePainter.FillCircle(sprite, 0.30f * s, 0.71f * s, 0.035f * s, new Color(0.20f, 0.50f, 0.95f));
        SpritePainter.FillCircle(sprite, 0.70f * s, 0.71f * s, 0.035f * s, new Color(0.20f, 0.50f, 0.95f));
        // A soft highlight along the upper body gives it some volume.
        Vector2[] shine = [new(0.22f * s, 0.44f * s), new(0.33f * s, 0.55f * s), new(0.50f * s, 0.32f * s), new(0.50f * s, 0.40f * s), new(0.33f * s, 0.61f * s), new(0.22f * s, 0.52f * s)];
        SpritePainter.FillPolygon(sprite, shine, Color.White.WithAlpha(0.28f));
        return sprite;
    }

    /// <summary>A car seen from the side, facing right: body, cabin with windows, lights and wheels. Twice as wide as high.</summary>
    public static Sprite Car(int width, Color body, string name = "Car")
    {
        var height = Math.Max(1, width / 2);
        var sprite = new Sprite(width, height, name: name);
        float w = width, h = height;
        var edge = 0.03f * h;
        var dark = Shade(body, 0.5f);
        Vector2[] cabin = [new(0.25f * w, 0.50f * h), new(0.35f * w, 0.17f * h), new(0.66f * w, 0.17f * h), new(0.80f * w, 0.50f * h)];
        SpritePainter.FillPolygon(sprite, cabin, 0.05f * h + edge, dark);
        SpritePainter.FillRoundedRect(sprite, 0.04f * w - edge, 0.45f * h - edge, 0.92f * w + 2 * edge, 0.33f * h + 2 * edge, 0.13f * h + edge, dark);
        SpritePainter.FillPolygon(sprite, cabin, 0.05f * h, body);
        SpritePainter.FillRoundedRect(sprite, 0.04f * w, 0.45f * h, 0.92f * w, 0.33f * h, 0.13f * h, body);
        var glass = new Color(0.80f, 0.92f, 1f, 1f);
        SpritePainter.FillPolygon(sprite, [new(0.31f * w, 0.46f * h), new(0.38f * w, 0.24f * h), new(0.50f * w, 0.24f * h), new(0.50f * w, 0.46f * h)], glass);
        SpritePainter.FillPolygon(sprite, [new(0.54f * w, 0.46f * h), new(0.54f * w, 0.24f * h), new(0.64f * w, 0.24f * h), new(0.73f * w, 0.46f * h)], glass);
        SpritePainter.FillRoundedRect(sprite, 0.06f * w, 0.58f * h, 0.88f * w, 0.04f * h, 0.02f * h, Shade(body, 0.8f));
        SpritePainter.FillRoundedRect(sprite, 0.89f * w, 0.50f * h, 0.06f * w, 0.08f * h, 0.03f * h, new Color(1f, 0.93f, 0.55f));
        SpritePainter.FillRoundedRect(sprite, 0.05f * w, 0.50f * h, 0.04f * w, 0.08f * h, 0.03f * h, new Color(0.95f, 0.25f, 0.25f));
        foreach (var cx in (ReadOnlySpan<float>)[0.26f, 0.74f])
        {
            SpritePainter.EraseCircle(sprite, cx * w, 0.76f * h, 0.22f * h);
            SpritePainter.FillCircle(sprite, cx * w, 0.76f * h, 0.19f * h, Ink);
            SpritePainter.FillCircle(sprite, cx * w, 0.76f * h, 0.08f * h, new Color(0.78f, 0.80f, 0.84f));
        }
        return sprite;
    }

    /// <summary>A round badge: a ring, a filled disc and a five-pointed star.</summary>
    public static Sprite Badge(int size, Color fill, Color ring, Color star, string name = "Badge")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size, c = size / 2f;
        SpritePainter.FillCircle(sprite, c, c, 0.48f * s, ring);
        SpritePainter.FillCircle(sprite, c, c, 0.39f * s, fill);
        SpritePainter.FillPolygon(sprite, StarPoints(c, c * 1.02f, 0.27f * s, 0.11f * s), star);
        SpritePainter.FillCircle(sprite, c - 0.14f * s, c - 0.18f * s, 0.06f * s, Color.White.WithAlpha(0.35f));
        return sprite;
    }

    /// <summary>
    /// The marker over a stronger car: a triangle, point up, with an exclamation mark, edged in dark
    /// and then white so it stands out on a white floor, a red floor and the sky alike.
    /// </summary>
    public static Sprite Warning(int size, Color fill, string name = "Warning")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size;
        Vector2[] triangle = [new(0.5f * s, 0.13f * s), new(0.9f * s, 0.84f * s), new(0.1f * s, 0.84f * s)];
        SpritePainter.FillPolygon(sprite, triangle, 0.085f * s, Color.White);
        SpritePainter.FillPolygon(sprite, triangle, 0.045f * s, Ink);
        SpritePainter.FillPolygon(sprite, triangle, fill);
        SpritePainter.FillRoundedRect(sprite, 0.455f * s, 0.36f * s, 0.09f * s, 0.27f * s, 0.04f * s, Color.White);
        SpritePainter.FillCircle(sprite, 0.5f * s, 0.72f * s, 0.055f * s, Color.White);
        return sprite;
    }

    /// <summary>The marker over a car of the player's level: a hollow ring, edged like <see cref="Warning"/>.</summary>
    public static Sprite Ring(int size, Color fill, string name = "Ring")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size, c = size / 2f;
        SpritePainter.FillCircle(sprite, c, c, 0.47f * s, Color.White);
        SpritePainter.FillCircle(sprite, c, c, 0.43f * s, Ink);
        SpritePainter.FillCircle(sprite, c, c, 0.40f * s, fill);
        SpritePainter.FillCircle(sprite, c, c, 0.23f * s, Ink);
        SpritePainter.FillCircle(sprite, c, c, 0.20f * s, Color.White);
        SpritePainter.EraseCircle(sprite, c, c, 0.16f * s);
        return sprite;
    }

    /// <summary>A five-pointed star, point up.</summary>
    public static Sprite Star(int size, Color color, string name = "Star")
    {
        var sprite = new Sprite(size, size, name: name);
        SpritePainter.FillPolygon(sprite, StarPoints(size / 2f, size * 0.53f, size * 0.48f, size * 0.2f), color);
        return sprite;
    }

    /// <summary>A skull with eye holes, nose and teeth cut out (the kill counter's icon).</summary>
    public static Sprite Skull(int size, Color color, string name = "Skull")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size;
        SpritePainter.FillCircle(sprite, 0.5f * s, 0.42f * s, 0.34f * s, color);
        SpritePainter.FillRoundedRect(sprite, 0.30f * s, 0.55f * s, 0.40f * s, 0.32f * s, 0.07f * s, color);
        SpritePainter.EraseCircle(sprite, 0.36f * s, 0.46f * s, 0.09f * s);
        SpritePainter.EraseCircle(sprite, 0.64f * s, 0.46f * s, 0.09f * s);
        SpritePainter.ErasePolygon(sprite, [new(0.5f * s, 0.57f * s), new(0.455f * s, 0.66f * s), new(0.545f * s, 0.66f * s)]);
        foreach (var x in (ReadOnlySpan<float>)[0.415f, 0.5f, 0.585f])
        {
            SpritePainter.EraseRoundedRect(sprite, (x - 0.014f) * s, 0.75f * s, 0.028f * s, 0.13f * s, 0.01f * s);
        }
        return sprite;
    }

    /// <summary>The ten corners of a five-pointed star, point up.</summary>
    internal static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        return points;
    }

    private static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
