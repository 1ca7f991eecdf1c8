/*
 * Drives a pointer over buttons on a canvas and counts the clicks their listeners hear. A test
 * builds its own UiFixture, places buttons by x, y, width and height, and adds listeners before it
 * touches the pointer. Input then goes through the fixture's click helpers or straight to the
 * host's pointer, where frames must run before the buttons react. The button at (100, 100) sized
 * 400 × 200 has its centre at (300, 200), which is why that point recurs.
 */
namespace Floorfall.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_once()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", 100, 100, 400, 200);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Click(300, 200);
        // Five idle frames follow, so a click that was raised again on a later frame would show in
        // the count.
        ui.Host.RunFrames(5);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Press and release are both made before a frame runs, so the first frame finds the pointer
    /// already up. A button that looked only at whether the pointer is down now would miss the
    /// press.
    /// </summary>
    [Fact]
    public void A_press_and_release_within_one_frame_is_still_one_click()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", 100, 100, 400, 200);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Host.Pointer.Press(300, 200);
        ui.Host.Pointer.Release();
        ui.Host.RunFrames(3);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The first button covers y 100 to 300 and the second y 500 to 700, both x 100 to 500, so
    /// (300, 200) and (300, 600) hit one each and (900, 1500) hits neither. The unused first
    /// argument only names the row in the test output.
    /// </summary>
    [Theory]
    [InlineData("press on one button, release over the other", 300, 200, 300, 600)]
    [InlineData("press on nothing, release over a button", 900, 1500, 300, 200)]
    [InlineData("press on a button, release over nothing", 300, 200, 900, 1500)]
    public void A_press_and_release_that_do_not_meet_on_one_button_click_nothing(string _, float downX, float downY, float upX, float upY)
    {
        using var ui = new UiFixture();
        var first = ui.Button("First", 100, 100, 400, 200);
        var second = ui.Button("Second", 100, 500, 400, 200);
        var clicks = new List<string>();
        first.OnClick.AddListener(() => clicks.Add("first"));
        second.OnClick.AddListener(() => clicks.Add("second"));

        ui.PressAndRelease(downX, downY, upX, upY);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Leaving_the_button_while_held_and_coming_back_still_clicks()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", 100, 100, 400, 200);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Host.Pointer.Press(300, 200);
        ui.Host.RunFrames(1);
        ui.Host.Pointer.MoveTo(900, 1500);
        ui.Host.RunFrames(2);
        // The button stays pressed while the pointer is away: the press belongs to where it began,
        // and only the place of the release decides about the click.
        Assert.True(button.IsPressed);
        ui.Host.Pointer.MoveTo(320, 210);
        ui.Host.RunFrames(1);
        ui.Host.Pointer.Release();
        ui.Host.RunFrames(1);

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("its object is inactive")]
    [InlineData("its parent is inactive")]
    [InlineData("its button component is disabled")]
    [InlineData("it is not interactable")]
    [InlineData("its canvas is disabled")]
    [InlineData("it sits on a world canvas")]
    public void A_hidden_or_disabled_button_takes_no_click(string how)
    {
        using var ui = new UiFixture();
        // The button hangs under a group of its own, so its parent can be hidden while the canvas
        // root stays active.
        var group = UiFactory.Group(ui.Root, "Group");
        var button = ui.Button("Start", 100, 100, 400, 200, group);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A click that works comes first. It proves the point hits the button, so a count still at
        // 1 in the end means that the second click was refused.
        ui.Click(300, 200);
        Assert.Equal(1, clicks);

        // The row's text selects the change. Text that matches no case runs the world canvas
        // branch, so a new row needs a case of its own.
        switch (how)
        {
            case "its object is inactive": button.Object.SetActive(false); break;
            case "its parent is inactive": group.SetActive(false); break;
            case "its button component is disabled": button.Enabled = false; break;
            case "it is not interactable": button.Interactable = false; break;
            case "its canvas is disabled": ui.Canvas.Enabled = false; break;
            default: ui.Canvas.RenderMode = CanvasRenderMode.World; break;
        }
        ui.Click(300, 200);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The button is hidden for one frame and shown again before the release, which therefore
    /// happens over a visible button. Hiding must drop the press for good, or that release would
    /// count as a click.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_hidden_while_pressed_gives_no_click_and_is_not_left_pressed(bool hideTheWholeCanvas)
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", 100, 100, 400, 200);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var hidden = hideTheWholeCanvas ? ui.Root : button.Object;

        ui.Host.Pointer.Press(300, 200);
        ui.Host.RunFrames(2);
        hidden.SetActive(false);
        ui.Host.RunFrames(1);
        hidden.SetActive(true);
        ui.Host.RunFrames(1);
        ui.Host.Pointer.Release();
        ui.Host.RunFrames(1);
        // Read before the last click, because that click presses and releases the button itself
        // and would cover up a press left over from before.
        var pressedAfter = button.IsPressed;
        ui.Click(300, 200);

        Assert.False(pressedAfter);
        // The one click is the last, full one, so the button also works again after being hidden.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clicking_from_code_works_only_while_the_button_could_be_pressed()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", 100, 100, 400, 200);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Click();
        button.Object.SetActive(false);
        button.Click();
        // The button is made active again so that the third call is stopped by Interactable alone.
        // Of the three calls only the first counts.
        button.Object.SetActive(true);
        button.Interactable = false;
        button.Click();

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Below and Above overlap from 300 to 500 on both axes, so (400, 400) goes to Above, made
    /// later, while (150, 150) lies in Below only. The cover spans y 1000 to 1500 and with it the
    /// whole of Covered.
    /// </summary>
    [Fact]
    public void The_topmost_target_takes_the_press_and_a_bare_panel_shields_what_is_under_it()
    {
        using var ui = new UiFixture();
        var below = ui.Button("Below", 100, 100, 400, 400);
        var above = ui.Button("Above", 300, 300, 400, 400);
        var covered = ui.Button("Covered", 100, 1100, 400, 200);
        var cover = UiFixture.Place(UiFactory.Panel(ui.Root, "Cover", Color.Black), 0, 1000, 1080, 500);
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));
        covered.OnClick.AddListener(() => clicks.Add("covered"));

        ui.Click(400, 400);
        ui.Click(150, 150);
        // The panel takes this press and has no listener, so nothing is added. Once it is no
        // raycast target, the same click reaches the button: four clicks, three entries.
        ui.Click(200, 1200);
        cover.RaycastTarget = false;
        ui.Click(200, 1200);

        Assert.Equal(["above", "below", "covered"], clicks);
    }

    [Fact]
    public void A_canvas_sorted_higher_is_hit_before_one_made_later_with_a_lower_order()
    {
        using var ui = new UiFixture();
        ui.Canvas.SortOrder = 5;
        var top = ui.Button("Top", 100, 100, 400, 200);
        var lower = UiFactory.ScreenCanvas("Lower", sortOrder: 1);
        ui.Host.Scene.Spawn(lower.Object);
        var under = ui.Button("Under", 100, 100, 400, 200, lower.Object);
        var clicks = new List<string>();
        top.OnClick.AddListener(() => clicks.Add("top"));
        under.OnClick.AddListener(() => clicks.Add("under"));

        ui.Click(300, 200);
        // Now 0 against 1, so the other canvas wins at the same point. The order has to be read at
        // the time of the press, not kept from when the canvas was made.
        ui.Canvas.SortOrder = 0;
        ui.Click(300, 200);

        Assert.Equal(["top", "under"], clicks);
    }

    [Fact]
    public void A_press_on_the_caption_or_a_picture_inside_a_button_clicks_the_button()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", 100, 100, 600, 300);
        // The icon is placed relative to the button, so it covers 110 to 210 on both axes and the
        // click at (150, 150) lands on it.
        var icon = UiFixture.Place(UiFactory.Panel(button.Object, "Icon", Color.Red), 10, 10, 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Click(400, 250);
        ui.Click(150, 150);

        // Makes sure the second click really hit the icon and was passed up to the button, instead
        // of falling through a picture that takes no hits.
        Assert.True(icon.RaycastTarget);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The button does not use up the input: a component that polls the pointer in its own frame
    /// callback sees the same press and release.
    /// </summary>
    [Fact]
    public void The_game_still_sees_a_press_that_a_button_took()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", 100, 100, 400, 200);
        var clicked = false;
        button.OnClick.AddListener(() => clicked = true);
        var watcher = ui.Host.Spawn("Watcher", o => o.AddComponent<PointerWatcher>()).GetComponent<PointerWatcher>()!;

        ui.Click(300, 200);

        Assert.True(clicked);
        Assert.Equal(1, watcher.Presses);
        Assert.Equal(1, watcher.Releases);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Start", 100, 100, 400, 200);
        var ran = new List<string>();
        // A named function, because RemoveListener needs a delegate equal to the one added;
        // writing the same lambda twice would give two unequal ones.
        void Second() => ran.Add("second");
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(Second);
        button.OnClick.AddListener(() => ran.Add("third"));

        ui.Click(300, 200);
        button.OnClick.RemoveListener(Second);
        ui.Click(300, 200);

        // The first click runs second and third, the next only third. The throwing listener stays
        // in the list, so it is logged once per click.
        Assert.Equal(["second", "third", "third"], ran);
        Assert.Equal(2, ui.Host.Log.Errors.Count(m => m.Contains("boom")));
    }

    /// <summary>
    /// Adds one for each frame on which a flag is set, so a flag that stayed up for two frames
    /// would count twice.
    /// </summary>
    private sealed class PointerWatcher : Component
    {
        public int Presses { get; private set; }

        public int Releases { get; private set; }

        protected internal override void OnFrame()
        {
            // The global:: prefix starts the lookup at the root, so a nearer name Input cannot be
            // picked instead.
            if (global::Floorfall.Engine.Input.PointerWentDown) Presses++;
            if (global::Floorfall.Engine.Input.PointerReleased) Releases++;
        }
    }
}
