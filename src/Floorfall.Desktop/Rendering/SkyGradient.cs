namespace Floorfall.Desktop;

/// <summary>
/// A one-pixel-wide, smoothly filtered texture stretched over the screen read as the colour
/// stops it really holds: the rows where the gradient bends. Drawing those as vertex colours
/// gives the same picture as sampling the texture (bilinear filtering is linear between row
/// centres, and clamping holds the end rows), without a texture fetch per pixel.
/// </summary>
public sealed class SkyGradient
{
    /// <summary>Rows are stored in 8 bits, so a row within one step of the line lies on it.</summary>
    private const float Tolerance = 1.01f / 255f;

    private readonly float[] positions;
    private readonly Color[] colors;

    private SkyGradient(float[] positions, Color[] colors)
    {
        this.positions = positions;
        this.colors = colors;
    }

    /// <summary>How many stops the gradient has; each is a horizontal line across the screen.</summary>
    public int Count => positions.Length;

    /// <summary>Where stop <paramref name="i"/> lies, from 0 (top edge of the screen) to 1 (bottom edge).</summary>
    public float Position(int i) => positions[i];

    public Color ColorAt(int i) => colors[i];

    /// <summary>The stops of a texture drawn as a vertical gradient; null when it is not one (wider than a pixel, not smoothly filtered, or repeating).</summary>
    public static SkyGradient? From(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Width != 1 || !texture.Smooth || texture.Repeat || texture.Height < 1) return null;
        var height = texture.Height;
        // Clamping holds the first row's colour from the top edge to that row's centre, and the
        // last row's from its centre to the bottom edge.
        var positions = new List<float> { 0f, Centre(0, height) };
        var colors = new List<Color> { texture.GetPixel(0, 0), texture.GetPixel(0, 0) };
        // Between row centres the colour runs straight from one kept row to the next as long as
        // every row in between lies on that line.
        var kept = 0;
        for (var end = 2; end < height; end++)
        {
            if (OnLine(texture, kept, end)) continue;
            kept = end - 1;
            positions.Add(Centre(kept, height));
            colors.Add(texture.GetPixel(0, kept));
        }
        if (height > 1)
        {
            positions.Add(Centre(height - 1, height));
            colors.Add(texture.GetPixel(0, height - 1));
        }
        positions.Add(1f);
        colors.Add(texture.GetPixel(0, height - 1));
        return new SkyGradient([.. positions], [.. colors]);
    }

    private static bool OnLine(Texture texture, int from, int to)
    {
        var a = texture.GetPixel(0, from);
        var b = texture.GetPixel(0, to);
        for (var row = from + 1; row < to; row++)
        {
            if (!Near(Color.Lerp(a, b, (float)(row - from) / (to - from)), texture.GetPixel(0, row))) return false;
        }
        return true;
    }

    private static float Centre(int row, int height) => (row + 0.5f) / height;

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) <= Tolerance && MathF.Abs(a.G - b.G) <= Tolerance
        && MathF.Abs(a.B - b.B) <= Tolerance && MathF.Abs(a.A - b.A) <= Tolerance;
}
