/*
 * Tests sprites as pixel stores and the shapes painted into them. Each test builds a sprite,
 * directly or through the painter, and reads single pixels back, choosing spots well inside, well
 * outside or right on an edge.
 */
namespace Floorfall.Engine.Tests.UI;

public sealed class SpriteTests
{
    [Fact]
    public void A_sprite_takes_a_matching_pixel_buffer_and_refuses_a_wrong_one_with_a_clear_message()
    {
        // Six pixels of four bytes make 24. Pixel (1, 1) starts at byte (1 * 2 + 1) * 4 = 12, so
        // bytes 12 and 15, its red and alpha, make it opaque red.
        var pixels = new byte[2 * 3 * 4];
        pixels[(1 * 2 + 1) * 4] = 255;
        pixels[(1 * 2 + 1) * 4 + 3] = 255;

        var sprite = new Sprite(2, 3, pixels, "tiny");
        var wrong = Assert.Throws<ArgumentException>(() => new Sprite(2, 3, new byte[20]));
        var outside = Assert.Throws<ArgumentOutOfRangeException>(() => sprite.GetPixel(2, 0));

        Assert.Equal(Color.Red, sprite.GetPixel(1, 1));
        Assert.Contains("needs 24 bytes", wrong.Message);
        Assert.Contains("outside the 2 x 3 sprite 'tiny'", outside.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(0, 5));
    }

    [Fact]
    public void A_painted_circle_is_solid_inside_empty_outside_and_soft_at_its_edge()
    {
        var sprite = new Sprite(64, 64);
        var version = sprite.Version;

        SpritePainter.FillCircle(sprite, 32, 32, 20.5f, Color.Green);

        Assert.True(sprite.Version > version);
        Assert.Equal(Color.Green, sprite.GetPixel(32, 32));
        Assert.Equal(0f, sprite.GetPixel(2, 2).A);
        // With centre 32 and radius 20.5 the rim crosses this row at x = 52.5, inside pixel 52, so
        // its alpha must be partial.
        var edge = sprite.GetPixel(52, 32).A;
        Assert.InRange(edge, 0.2f, 0.8f);
        // The faint edge keeps the circle's own colour, so a filtered picture shows no dark rim.
        Assert.Equal(1f, sprite.GetPixel(52, 32).G);
    }

    [Fact]
    public void A_panel_sprite_is_nine_sliced_around_its_corner_radius()
    {
        var panel = SpritePainter.Panel(24f);

        Assert.True(panel.Border / panel.PixelsPerUnit >= 24f);
        Assert.True(panel.Width > 2 * panel.Border);
        Assert.Equal(1f, panel.GetPixel(panel.Width / 2, panel.Height / 2).A);
        Assert.Equal(0f, panel.GetPixel(0, 0).A);
    }

    [Fact]
    public void A_tick_has_its_shape_against_a_clear_background()
    {
        var tick = SpritePainter.Checkmark(128, Color.Black);

        Assert.Equal(0f, tick.GetPixel(0, 0).A);
        // The fractions of 128 truncate to pixel (53, 96), which lies on the tick's stroke.
        Assert.Equal(1f, tick.GetPixel((int)(0.42f * 128), (int)(0.75f * 128)).A);
    }
}
