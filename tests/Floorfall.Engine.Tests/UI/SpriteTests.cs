namespace Floorfall.Engine.Tests.UI;

public sealed class SpriteTests
{
    [Fact]
    public void A_sprite_takes_a_matching_pixel_buffer_and_refuses_a_wrong_one_with_a_clear_message()
    {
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
        var edge = sprite.GetPixel(52, 32).A;
        Assert.InRange(edge, 0.2f, 0.8f);
        // The faint edge keeps the circle's own colour, so a filtered picture shows no dark rim.
        Assert.Equal(1f, sprite.GetPixel(52, 32).G);
    }

    [Fact]
    public void A_flag_shows_its_stripes_in_order_and_its_emblem_in_the_middle()
    {
        var red = new Color(1, 0, 0);
        var white = new Color(1, 1, 1);
        var blue = new Color(0, 0, 1);
        var gold = new Color(1, 0.8f, 0);

        var across = SpritePainter.Flag(90, 60, [red, white, blue]);
        var upright = SpritePainter.Flag(90, 60, [red, white, blue], vertical: true, emblem: gold);

        Assert.Equal(red, across.GetPixel(45, 10));
        Assert.Equal(white, across.GetPixel(45, 30));
        Assert.Equal(blue, across.GetPixel(45, 50));
        Assert.Equal(red, upright.GetPixel(10, 30));
        Assert.Equal(blue, upright.GetPixel(80, 30));
        Assert.Equal(gold, upright.GetPixel(45, 30));
        Assert.True(across.GetPixel(0, 0).A < 0.5f, "the corners are rounded off");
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
    public void Icons_have_their_shape_against_a_clear_background()
    {
        var pictures = new[]
        {
            SpritePainter.Crown(128, new Color(1, 0.8f, 0.2f)),
            SpritePainter.Car(128, new Color(0.9f, 0.2f, 0.2f)),
            SpritePainter.Badge(128, Color.Blue, Color.White, new Color(1, 0.8f, 0.2f)),
            SpritePainter.Skull(128, Color.White),
            SpritePainter.Checkmark(128, Color.Black),
        };

        foreach (var picture in pictures)
        {
            var covered = 0;
            for (var y = 0; y < picture.Height; y++)
            {
                for (var x = 0; x < picture.Width; x++)
                {
                    if (picture.GetPixel(x, y).A > 0.5f) covered++;
                }
            }
            var share = (float)covered / (picture.Width * picture.Height);
            Assert.True(share is > 0.1f and < 0.9f, $"{picture.Name} covers {share:P0} of its picture");
            Assert.Equal(0f, picture.GetPixel(0, 0).A);
        }
    }
}
