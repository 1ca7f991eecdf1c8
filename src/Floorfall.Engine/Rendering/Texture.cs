namespace Floorfall.Engine;

/// <summary>
/// A picture made in code: 8-bit RGBA pixels, row 0 at the top. Sampled with wrapping unless
/// <see cref="Repeat"/> is off, so a scrolling texture offset repeats the picture. Immutable once
/// made; backends upload it once.
/// </summary>
public sealed class Texture
{
    private readonly byte[] rgba;

    private Texture(string name, int width, int height, byte[] rgba)
    {
        Name = name;
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling; off for crisp pixel art.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Whether the picture repeats beyond its edges; off, the edge pixels stretch (gradients, skies).</summary>
    public bool Repeat { get; init; } = true;

    /// <summary>Four bytes per pixel (red, green, blue, alpha), rows from the top.</summary>
    public ReadOnlySpan<byte> Rgba => rgba;

    /// <exception cref="ArgumentException">A size below 1 or a pixel count that does not match it.</exception>
    public static Texture FromPixels(string name, int width, int height, ReadOnlySpan<Color> pixels)
    {
        CheckSize(name, width, height);
        if (pixels.Length != width * height) throw new ArgumentException($"Texture '{name}' is {width}x{height} but got {pixels.Length} pixels");
        var bytes = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++) Write(bytes, i, pixels[i]);
        return new Texture(name, width, height, bytes);
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture VerticalGradient(string name, Color top, Color bottom, int height = 256) =>
        VerticalGradient(name, [(0f, top), (1f, bottom)], height);

    /// <summary>
    /// A vertical gradient through colour stops (0 = top, 1 = bottom), one pixel wide; stops are
    /// sorted by position, and rows outside the first and last stop take their colour.
    /// </summary>
    public static Texture VerticalGradient(string name, ReadOnlySpan<(float At, Color Color)> stops, int height = 256)
    {
        CheckSize(name, 1, height);
        if (stops.Length == 0) throw new ArgumentException($"Gradient '{name}' needs at least one colour stop");
        var sorted = stops.ToArray();
        Array.Sort(sorted, (a, b) => a.At.CompareTo(b.At));
        var bytes = new byte[height * 4];
        for (var y = 0; y < height; y++)
        {
            var t = height == 1 ? 0f : (float)y / (height - 1);
            Write(bytes, y, Sample(sorted, t));
        }
        return new Texture(name, 1, height, bytes) { Repeat = false };
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    private static Color Sample((float At, Color Color)[] stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var span = stops[i].At - stops[i - 1].At;
                return span <= 0 ? stops[i].Color : Color.Lerp(stops[i - 1].Color, stops[i].Color, (t - stops[i - 1].At) / span);
            }
        }
        return stops[^1].Color;
    }

    private static void Write(byte[] bytes, int pixel, Color c)
    {
        bytes[pixel * 4] = ToByte(c.R);
        bytes[pixel * 4 + 1] = ToByte(c.G);
        bytes[pixel * 4 + 2] = ToByte(c.B);
        bytes[pixel * 4 + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private static void CheckSize(string name, int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentException($"Texture '{name}' cannot be {width}x{height}");
    }

    public override string ToString() => $"Texture({Name}, {Width}x{Height})";
}
