/*
 * Checks how a RectLayout turns anchors, pivot, size and offset into a rectangle. Some tests call
 * Resolve with a parent rectangle given by hand, which needs no canvas layout. The others build
 * the layout of a whole canvas, which resolves parents before their children, and then read the
 * rectangles or the order of the items.
 */
namespace Floorfall.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Size is added to the span between the anchors, so it may be negative. Stretched over a
    /// parent 1000 wide, a size of -30 gives a width of 970; with both anchors on one point the
    /// span is zero and the size is the width.
    /// </summary>
    public sealed record Case(string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Offset, UiRect Expected)
    {
        public override string ToString() => Name;
    }

    // The parent is 1000 × 500 at (100, 50).
    public static TheoryData<Case> Cases => new()
    {
        new("centred point anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new(500, 250, 200, 100)),
        new("top left corner, pivot top left, pushed in", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(10, 20), new(110, 70, 200, 100)),
        new("bottom right corner, pivot bottom right, pulled back", Vector2.One, Vector2.One, Vector2.One, new(200, 100), new(-10, -20), new(890, 430, 200, 100)),
        new("pivot at the top centre hangs below the anchor", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(300, 80), new(0, 40), new(450, 90, 300, 80)),
        new("stretched over the parent with 10 and 20 margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-30, -50), new(-5, 5), new(110, 80, 970, 450)),
        new("stretched across the width at the bottom", new(0, 1), new(1, 1), new(0.5f, 1), new(0, 120), Vector2.Zero, new(100, 430, 1000, 120)),
        new("anchored to the right half", new(0.5f, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(600, 50, 500, 500)),
    };

    /// <summary>
    /// The pivot is a point of the rectangle, given as a fraction, and lands at the same fraction
    /// of the anchor span plus the offset. For the stretched case with margins, x is 100 + 500 - 5
    /// = 595 for the middle, less half of 970, which is 110.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_size_and_offset_place_the_rectangle_in_its_parent(Case c)
    {
        using var ui = new UiFixture();
        var layout = new SceneObject("Item").AddComponent<RectLayout>();
        layout.AnchorMin = c.AnchorMin;
        layout.AnchorMax = c.AnchorMax;
        layout.Pivot = c.Pivot;
        layout.Size = c.Size;
        layout.Offset = c.Offset;

        var rect = layout.Resolve(new UiRect(100, 50, 1000, 500));

        AssertRect(c.Expected, rect);
    }

    [Fact]
    public void The_helpers_give_the_same_rectangles_as_setting_the_fields()
    {
        using var ui = new UiFixture();
        var parent = new UiRect(100, 50, 1000, 500);
        var layout = new SceneObject("Item").AddComponent<RectLayout>();

        // The margins go left, top, then right and bottom, which are both 20 here. One layout
        // serves all three calls, so a helper that left an anchor, pivot or size from the call
        // before would give a wrong rectangle.
        AssertRect(new(110, 80, 970, 450), layout.Stretch(10, 30, 20, 20).Resolve(parent));
        // At uses the anchor as the pivot too: the bottom right corner goes to (1100 - 10, 550 -
        // 20), and the size reaches back from there.
        AssertRect(new(890, 430, 200, 100), layout.At(Vector2.One, new(200, 100), new(-10, -20)).Resolve(parent));
        // The margin counts on both sides, 1000 - 2 × 40 = 920, and the bottom edge lies at 550 -
        // 20 = 530.
        AssertRect(new(140, 410, 920, 120), layout.StretchWidth(1, 120, offsetY: -20, margin: 40).Resolve(parent));
    }

    [Fact]
    public void Nested_objects_lay_out_inside_their_parents_and_objects_without_a_layout_fill_theirs()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Place(UiFactory.Panel(ui.Root, "Panel", Color.White), 40, 100, 1000, 600);
        var inner = UiFactory.Panel(panel.Object, "Inner", Color.Red);
        inner.Layout().Stretch(50, 50, 50, 50);
        // This object gets an image but no RectLayout, so it has to take over its parent's
        // rectangle and pass it on to the label below.
        var bare = new SceneObject("Bare");
        bare.AddComponent<Image>();
        bare.Node.SetParent(inner.Node);
        var corner = UiFactory.Label(bare, "Corner", "x", 20, Color.Black);
        corner.Layout().At(Vector2.One, new(100, 40));

        // Building the layout stores the result in each RectLayout on the way, so it has to come
        // before Rect is read.
        var layout = ui.Canvas.BuildLayout(1080, 1920);

        AssertRect(new(40, 100, 1000, 600), panel.Layout().Rect);
        AssertRect(new(90, 150, 900, 500), inner.Layout().Rect);
        // Without a RectLayout there is no Rect to ask for, so the rectangle comes from the
        // layout's item list.
        var bareItem = layout.Items.ToArray().Single(i => i.Object == bare);
        AssertRect(new(90, 150, 900, 500), bareItem.Rect);
        AssertRect(new(890, 610, 100, 40), corner.Layout().Rect);
    }

    [Fact]
    public void Inactive_branches_are_left_out_of_the_layout_and_the_draw_order_is_parents_before_children()
    {
        using var ui = new UiFixture();
        var first = UiFactory.Panel(ui.Root, "First", Color.White);
        UiFactory.Label(first.Object, "First caption", "a", 20, Color.Black);
        var hidden = UiFactory.Panel(ui.Root, "Hidden", Color.White);
        UiFactory.Label(hidden.Object, "Hidden caption", "b", 20, Color.Black);
        UiFactory.Panel(ui.Root, "Last", Color.White);
        // Only the panel is made inactive; its caption is left out because its parent is.
        hidden.Object.SetActive(false);

        var names = ui.Canvas.BuildLayout(1080, 1920).Items.ToArray().Select(i => i.Object.Name);

        // The first caption comes before Last, so a branch is finished before the next sibling,
        // which then draws over it.
        Assert.Equal(["First", "First caption", "Last"], names);
    }

    /// <summary>
    /// The canvas tests share this check. The tolerance of 0.01 absorbs float rounding from
    /// scaling.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
