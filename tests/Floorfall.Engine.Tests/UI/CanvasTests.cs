/*
 * Checks how a canvas turns its own units into window pixels or world positions, and in which
 * order canvases are collected. The screen tests ask the canvas for its scale and root rectangle,
 * or build a layout and click at the computed pixels. The world test maps canvas corners through
 * the node's position and rotation. The reference resolution behind the screen numbers is 1080 ×
 * 1920.
 */
namespace Floorfall.Engine.Tests.UI;

public sealed class CanvasTests
{
    public sealed record ScaleCase(string Name, CanvasScaleMode Mode, float Match, int Width, int Height, float Scale, float UnitsWide, float UnitsHigh)
    {
        /// <summary>
        /// Replaces the record's own text, which would list all the properties, so that a test run
        /// shows the short name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The units are the window size divided by the scale. For 1920 × 1080 the two ratios are 1920
    /// / 1080 = 1.7778 and 1080 / 1920 = 0.5625; fitting takes the smaller, giving 1920 / 0.5625 =
    /// 3413.33 units across. Half way between is their geometric mean, √(1.7778 × 0.5625) = 1,
    /// where a plain average would give 1.17.
    /// </summary>
    public static TheoryData<ScaleCase> ScaleCases => new()
    {
        new("fit: the default half-size portrait window", CanvasScaleMode.FitInside, 0, 540, 960, 0.5f, 1080, 1920),
        new("fit: a taller phone keeps the width", CanvasScaleMode.FitInside, 0, 1080, 2400, 1f, 1080, 2400),
        new("fit: a landscape window keeps the height", CanvasScaleMode.FitInside, 0, 1920, 1080, 0.5625f, 3413.33f, 1920),
        new("match width on landscape", CanvasScaleMode.MatchWidthOrHeight, 0, 1920, 1080, 1.7778f, 1080, 607.5f),
        new("match height on landscape", CanvasScaleMode.MatchWidthOrHeight, 1, 1920, 1080, 0.5625f, 3413.33f, 1920),
        new("half way between on landscape", CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1920, 1080, 1f, 1920, 1080),
        new("half way between on the reference shape", CanvasScaleMode.MatchWidthOrHeight, 0.5f, 540, 960, 0.5f, 1080, 1920),
        new("constant pixels", CanvasScaleMode.ConstantPixelSize, 0, 1920, 1080, 1f, 1920, 1080),
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void A_screen_canvas_scales_its_reference_resolution_to_the_window(ScaleCase c)
    {
        using var ui = new UiFixture();
        ui.Canvas.ScaleMode = c.Mode;
        ui.Canvas.MatchWidthOrHeight = c.Match;

        var scale = ui.Canvas.ScaleFor(c.Width, c.Height);
        var root = ui.Canvas.RootRectFor(c.Width, c.Height);

        Assert.Equal(c.Scale, scale, 3);
        Assert.Equal(c.UnitsWide, root.Width, 1);
        Assert.Equal(c.UnitsHigh, root.Height, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    public void A_button_laid_out_for_the_reference_stays_whole_in_the_window_and_clicks_where_it_is_drawn(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        // A bottom-centre button of 600 × 150 units, 100 units above the bottom edge.
        var button = UiFactory.Button(ui.Root, "Start", "Start", Color.Green);
        button.Layout().At(new Vector2(0.5f, 1), new Vector2(600, 150), new Vector2(0, -100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var layout = ui.Canvas.BuildLayout(width, height);
        // The layout is in canvas units and the pointer in pixels, so the rectangle is scaled
        // before it is clicked.
        var pixels = button.Layout().Rect.Scaled(layout.Scale);
        ui.Click(pixels.Center.X, pixels.Center.Y);
        // Two pixels above the top edge, which must miss; the count of 1 comes from the click at
        // the centre.
        ui.Click(pixels.Center.X, pixels.Y - 2);

        var scale = Math.Min(width / 1080f, height / 1920f);
        // The top edge lies 100 + 150 = 250 units above the window's bottom. At 1920 × 1080 the
        // scale is 0.5625, so the button starts at y 1080 - 140.625 = 939.375.
        RectLayoutTests.AssertRect(new UiRect(width / 2f - 300 * scale, height - 250 * scale, 600 * scale, 150 * scale), pixels);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_world_canvas_spans_its_size_around_its_node_with_canvas_down_along_node_down()
    {
        using var ui = new UiFixture();
        var canvas = UiFactory.WorldCanvas("Label", new Vector2(400, 200), worldUnitsPerUnit: 0.01f);
        canvas.Node.LocalPosition = new Vector3(1, 2, 3);
        canvas.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        ui.Host.Scene.Spawn(canvas.Object);

        // The canvas measures 4 × 2 world units, so its top left corner is 2 to the left of the
        // node and 1 above it. After the turn, left is +z, which gives (1, 2 + 1, 3 + 2).
        var topLeft = canvas.CanvasToWorld(Vector2.Zero);
        var bottomRight = canvas.CanvasToWorld(new Vector2(400, 200));
        var root = canvas.RootRectFor(1080, 1920);

        // A quarter turn to the right points the canvas's right (node +x) along world -z.
        AssertClose(new Vector3(1, 3, 5), topLeft);
        AssertClose(new Vector3(1, 1, 1), bottomRight);
        // The window size passed in has no effect on a world canvas: the root keeps the canvas's
        // own size and the scale stays 1.
        Assert.Equal(new UiRect(0, 0, 400, 200), root);
        Assert.Equal(1f, canvas.ScaleFor(1080, 1920));
    }

    [Fact]
    public void Canvases_are_collected_by_sort_order_then_scene_order_and_hidden_ones_are_left_out()
    {
        using var ui = new UiFixture();
        var a = UiFactory.ScreenCanvas("A", sortOrder: 2);
        var b = UiFactory.ScreenCanvas("B", sortOrder: 1);
        var c = UiFactory.ScreenCanvas("C", sortOrder: 2);
        var hidden = UiFactory.ScreenCanvas("Hidden", sortOrder: 0);
        var world = UiFactory.WorldCanvas("World", new Vector2(100, 100));
        var holder = new SceneObject("Holder");
        // The world canvas sits below a holder and only the holder is spawned, so collecting has
        // to look further down than the scene's root objects.
        world.Node.SetParent(holder.Node);
        foreach (var root in new[] { a.Object, b.Object, c.Object, hidden.Object, holder }) ui.Host.Scene.Spawn(root);
        hidden.Object.SetActive(false);
        var screen = new List<Canvas>();
        var inWorld = new List<Canvas>();

        Canvas.Collect(ui.Host.Scene, CanvasRenderMode.Screen, screen);
        Canvas.Collect(ui.Host.Scene, CanvasRenderMode.World, inWorld);

        // A and C tie at 2 and keep the order in which they were spawned. The fixture's own canvas
        // comes first.
        Assert.Equal(["Canvas", "B", "A", "C"], screen.Select(x => x.Name));
        Assert.Equal(["World"], inWorld.Select(x => x.Name));
    }

    /// <summary>
    /// The rotation leaves small rounding errors, so points are compared by distance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
