namespace Floorfall.Game.Tests.UI;

public sealed class GameIconTests
{
    public static TheoryData<int> Sizes => new(GameIcon.Sizes);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_icon_is_a_rounded_picture_with_its_tiles_at_every_size(int size)
    {
        var icon = GameIcon.Paint(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Rounded corners leave the very corner clear; the middle is covered.
        Assert.Equal(0, Alpha(icon, 0, 0));
        Assert.Equal(255, Alpha(icon, size / 2, size / 2));
        var colours = new HashSet<int>();
        for (var i = 0; i < icon.Pixels.Length; i += 4)
        {
            if (icon.Pixels[i + 3] == 255) colours.Add(icon.Pixels[i] << 16 | icon.Pixels[i + 1] << 8 | icon.Pixels[i + 2]);
        }
        // Ground, tiles, the falling tile, outlines and the car all show, even at 16 pixels.
        Assert.True(colours.Count >= 5, $"only {colours.Count} solid colours at {size} pixels");
    }

    private static int Alpha(Sprite sprite, int x, int y) => sprite.Pixels[(y * sprite.Width + x) * 4 + 3];
}
