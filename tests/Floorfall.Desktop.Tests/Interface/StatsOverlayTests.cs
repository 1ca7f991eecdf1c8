/*
 * Builds the game screen without a window at several portrait and landscape sizes, lays it out and
 * checks that the stats panel starts below each placed widget of the in-game bar.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Desktop.Tests.Interface;

public sealed class StatsOverlayTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(500, 1000)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void In_play_the_panel_starts_below_every_widget_of_the_in_game_bar(int width, int height)
    {
        var canvas = UiFactory.ScreenCanvas("Interface");
        host.Scene.Spawn(canvas.Object);
        var screen = GameScreenLayout.Build(canvas.Object, out _);
        screen.Node.GetChild(0).Object.SetActive(true);

        var layout = canvas.BuildLayout(width, height);
        var top = StatsOverlay.PanelTop(height, overPicture: false);

        var content = screen.Node.GetChild(0);
        for (var i = 0; i < content.ChildCount; i++)
        {
            var widget = content.GetChild(i).Object;
            // A child without a RectLayout has no rectangle to compare.
            if (widget.GetComponent<RectLayout>() is not { } placed) continue;
            // Layout rectangles are in canvas units; the scale turns them into the pixels that
            // PanelTop is compared in.
            var bottom = placed.Rect.Bottom * layout.Scale;
            Assert.True(bottom < top, $"'{widget.Name}' reaches down to {bottom:F0} px, the panel starts at {top:F0} px");
        }
    }
}
