/*
 * Checks painted pictures by reading their pixels, so no reference images are needed. The flag
 * test samples single points inside the stripes and the emblem, while the icon test counts how
 * much of a picture is covered.
 */
using Floorfall.Engine;

namespace Floorfall.Game.Tests.UI;

public sealed class GamePicturesTests
{
    [Fact]
    public void A_flag_shows_its_stripes_in_order_and_its_emblem_in_the_middle()
    {
        var red = new Color(1, 0, 0);
        var white = new Color(1, 1, 1);
        var blue = new Color(0, 0, 1);
        var gold = new Color(1, 0.8f, 0);

        // Three stripes over 60 rows are 20 rows each, so y 10, 30 and 50 hit their middles.
        // Upright they are 30 columns wide: x 10 and 80 lie in the first and last, and (45, 30) is
        // the centre, where the emblem covers white.
        var across = GamePictures.Flag(90, 60, [red, white, blue]);
        var upright = GamePictures.Flag(90, 60, [red, white, blue], vertical: true, emblem: gold);

        Assert.Equal(red, across.GetPixel(45, 10));
        Assert.Equal(white, across.GetPixel(45, 30));
        Assert.Equal(blue, across.GetPixel(45, 50));
        Assert.Equal(red, upright.GetPixel(10, 30));
        Assert.Equal(blue, upright.GetPixel(80, 30));
        Assert.Equal(gold, upright.GetPixel(45, 30));
        Assert.True(across.GetPixel(0, 0).A < 0.5f, "the corners are rounded off");
    }

    [Fact]
    public void Icons_have_their_shape_against_a_clear_background()
    {
        var pictures = new[]
        {
            GamePictures.Crown(128, new Color(1, 0.8f, 0.2f)),
            GamePictures.Car(128, new Color(0.9f, 0.2f, 0.2f)),
            GamePictures.Badge(128, Color.Blue, Color.White, new Color(1, 0.8f, 0.2f)),
            GamePictures.Skull(128, Color.White),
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
            // The cast keeps this from being an integer division, which would give 0 for a partly
            // covered picture. At 128 by 128, between 1639 and 14745 of the 16384 pixels must be
            // covered.
            var share = (float)covered / (picture.Width * picture.Height);
            Assert.True(share is > 0.1f and < 0.9f, $"{picture.Name} covers {share:P0} of its picture");
            Assert.Equal(0f, picture.GetPixel(0, 0).A);
        }
    }
}
