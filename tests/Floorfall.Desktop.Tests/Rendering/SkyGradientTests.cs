/*
 * Checks that a vertical gradient texture can be replaced by a few colour bands without a visible
 * change. The main test computes the colour of each screen line twice, once by imitating linear
 * texture filtering and once from the bands, and compares the two. The other tests check that a
 * plain gradient needs few bands and that unsuitable textures yield null.
 */
using Floorfall.Engine;

namespace Floorfall.Desktop.Tests.Rendering;

public class SkyGradientTests
{
    /// <summary>
    /// The hard horizon has two stops at 0.5, so the colour jumps there instead of blending. One
    /// and two rows are the smallest heights, where holding the end rows to the edges matters most.
    /// </summary>
    public static TheoryData<string, (float At, Color Color)[], int> Skies => new()
    {
        { "two colours", [(0f, Color.FromBytes(92, 170, 255)), (1f, Color.FromBytes(214, 240, 255))], 256 },
        { "a bend in the middle", [(0f, Color.FromBytes(20, 40, 120)), (0.4f, Color.FromBytes(250, 160, 60)), (1f, Color.FromBytes(255, 255, 255))], 256 },
        { "a hard horizon", [(0f, Color.FromBytes(0, 0, 0)), (0.5f, Color.FromBytes(0, 0, 0)), (0.5f, Color.FromBytes(255, 0, 0)), (1f, Color.FromBytes(255, 0, 0))], 64 },
        { "translucent", [(0f, new Color(1f, 1f, 1f, 0.2f)), (1f, new Color(0f, 0.5f, 1f, 1f))], 32 },
        { "one row", [(0f, Color.FromBytes(10, 200, 30))], 1 },
        { "two rows", [(0f, Color.FromBytes(10, 200, 30)), (1f, Color.FromBytes(200, 10, 90))], 2 },
    };

    [Theory]
    [MemberData(nameof(Skies))]
    public void The_bands_show_what_the_stretched_texture_showed(string sky, (float At, Color Color)[] stops, int height)
    {
        var texture = Texture.VerticalGradient(sky, stops, height);

        var gradient = SkyGradient.From(texture)!;

        // Over a screen of this many lines, each line's colour as the filtered texture gave it
        // (linear between row centres, the end rows held to the edges) and as the bands give it.
        const int screen = 1920;
        for (var line = 0; line < screen; line++)
        {
            // Takes the middle of the line, as a screen pixel is sampled at its centre.
            var y = (line + 0.5f) / screen;
            var expected = Sampled(texture, y);
            var drawn = Banded(gradient, y);
            Assert.True(Near(expected, drawn), $"{sky}: line {line} shows {drawn} instead of {expected}");
        }
    }

    [Fact]
    public void A_straight_gradient_needs_only_its_ends()
    {
        var texture = Texture.VerticalGradient("Sky", Color.FromBytes(92, 170, 255), Color.FromBytes(214, 240, 255));

        var gradient = SkyGradient.From(texture)!;

        // The top edge, the first and last row centres, the bottom edge, and at most a few
        // rows where 8-bit rounding bends the line.
        Assert.InRange(gradient.Count, 4, 8);
        Assert.Equal(0f, gradient.Position(0));
        Assert.Equal(1f, gradient.Position(gradient.Count - 1));
    }

    [Fact]
    public void Pictures_that_are_not_a_stretched_gradient_are_drawn_as_textures()
    {
        // The same four pixels are used as 2 by 2 and as 1 by 4. The second is one pixel wide like
        // a real gradient and is still refused, so width alone does not decide.
        var white = new[] { Color.White, Color.White, Color.White, Color.White };

        Assert.Null(SkyGradient.From(Texture.FromPixels("Two wide", 2, 2, white)));
        Assert.Null(SkyGradient.From(Texture.FromPixels("Repeating", 1, 4, white)));
    }

    private static Color Sampled(Texture texture, float y)
    {
        // Row centres lie half a row in, hence the 0.5. With two rows, y 0.5 gives row 0.5, an
        // even mix, while y 0.1 gives -0.3 and is held to row 0. With one row the result is row 0
        // throughout.
        var row = Math.Clamp(y * texture.Height - 0.5f, 0f, texture.Height - 1);
        var below = (int)MathF.Floor(row);
        var above = Math.Min(below + 1, texture.Height - 1);
        return Color.Lerp(texture.GetPixel(0, below), texture.GetPixel(0, above), row - below);
    }

    private static Color Banded(SkyGradient gradient, float y)
    {
        for (var i = 1; i < gradient.Count; i++)
        {
            var top = gradient.Position(i - 1);
            var bottom = gradient.Position(i);
            // Passes over bands that end above y, and over bands without height, which would
            // divide by zero below. This relies on positions that do not decrease.
            if (y > bottom || bottom <= top) continue;
            return Color.Lerp(gradient.ColorAt(i - 1), gradient.ColorAt(i), (y - top) / (bottom - top));
        }
        return gradient.ColorAt(gradient.Count - 1);
    }

    private static bool Near(Color a, Color b)
    {
        // One and a half steps of an 8-bit channel, which leaves room for rounding but not for a
        // visible difference. Alpha is held to the same limit.
        const float step = 1.5f / 255f;
        return MathF.Abs(a.R - b.R) <= step && MathF.Abs(a.G - b.G) <= step && MathF.Abs(a.B - b.B) <= step && MathF.Abs(a.A - b.A) <= step;
    }
}
