using Floorfall.Desktop.Tests.Rendering;
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Desktop.Tests.Interface;

public sealed class CanvasPainterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly QuadRecorder gpu = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Rounded_and_square_panels_in_any_order_are_one_draw_call()
    {
        // A leaderboard's worth of rows: rounded backs with square bars on them, taking turns.
        var canvas = UiFactory.ScreenCanvas("Board");
        host.Scene.Spawn(canvas.Object);
        for (var row = 0; row < 6; row++)
        {
            var back = UiFactory.Panel(canvas.Object, $"Row {row}", Color.FromBytes(20, 40, 80), cornerRadius: 18f);
            back.Layout().At(Vector2.Zero, new Vector2(400, 60), new Vector2(20, 20 + row * 70));
            var bar = UiFactory.Panel(back.Object, "Bar", Color.FromBytes(250, 180, 40));
            bar.Layout().At(Vector2.Zero, new Vector2(200, 20), new Vector2(10, 20));
        }
        var atlas = new UiAtlas();
        var painter = new CanvasPainter(new FontCache(), new SpriteTextures(atlas), atlas, gpu);

        painter.Paint(canvas.BuildLayout(540, 960), CanvasSpace.Screen(1f));

        Assert.Equal(1, gpu.Flush());
        Assert.Equal(12, painter.ItemsDrawn);
        // Six square bars of one quad each; the rest are the rounded backs' slices.
        Assert.True(gpu.Quads > 6 * 4, $"only {gpu.Quads} quads for six rounded rows");
    }
}
