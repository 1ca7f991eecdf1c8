/*
 * Checks that a slider turns pointer positions and values set from code into a stored value, and
 * that its listeners hear only changes. MakeSlider puts the slider at the same place each time, so
 * a pointer x converts to a value by hand. Whichever way a value arrives, it is limited to the
 * range and rounded to whole numbers or to the step, if one is set, before it is compared with the
 * old one.
 */
namespace Floorfall.Engine.Tests.UI;

public sealed class SliderTests
{
    // The slider spans x 100 to 900, so each tenth of its range is 80 pixels.
    private static Slider MakeSlider(UiFixture ui, float min, float max, float value, bool wholeNumbers) =>
        UiFixture.Place(UiFactory.Slider(ui.Root, "Speed", min, max, value, wholeNumbers), 100, 500, 800, 60);

    /// <summary>
    /// With a range of 0 to 10 the value is (x - 100) / 80: 420 gives 4, 436 gives 4.2 and rounds
    /// to 4, and 950 is past the end and gives 10. In the last row 2, 2.125 and 2.375 all round to
    /// 2, so it is heard once.
    /// </summary>
    public static TheoryData<string, bool, float[], float[]> Drags => new()
    {
        // Pointer x positions (press first, then drag steps), and the values the listeners hear.
        { "fractional values follow the pointer", false, [180, 420, 740], [1, 4, 8] },
        { "whole numbers round to the nearest step", true, [188, 436, 950], [1, 4, 10] },
        { "past either end the value stops at the range", false, [120, 20, 2000], [0.25f, 0, 10] },
        { "a drag that stays on one whole number tells nothing new", true, [260, 270, 290], [2] },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Pressing_and_dragging_sets_the_value_and_tells_the_listeners(string _, bool wholeNumbers, float[] xs, float[] heard)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, 0, 10, 5, wholeNumbers);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The press alone already sets a value, the first one heard; y 530 is the middle of the
        // slider's height.
        ui.Host.Pointer.Press(xs[0], 530);
        ui.Host.RunFrames(1);
        foreach (var x in xs.Skip(1))
        {
            // The drag may leave the slider's own rectangle, vertically too.
            ui.Host.Pointer.MoveTo(x, 700);
            // A frame for each position, so that each one can be heard on its own.
            ui.Host.RunFrames(1);
        }
        ui.Host.Pointer.Release();
        ui.Host.RunFrames(2);

        // Rounded first, because comparing the sequences allows no tolerance.
        Assert.Equal(heard, values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(heard[^1], slider.Value, 3);
    }

    [Fact]
    public void The_fill_and_the_knob_follow_the_value()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, 0, 10, 0, wholeNumbers: false);

        ui.Host.Pointer.Press(100 + 800 * 0.25f, 530);
        ui.Host.RunFrames(1);
        ui.Host.Pointer.Release();
        ui.Host.RunFrames(1);
        // The fill and knob rectangles come from building the layout, so it is built after the
        // value has changed and before they are read.
        ui.Canvas.BuildLayout(1080, 1920);

        Assert.Equal(2.5f, slider.Value, 3);
        Assert.Equal(300f, slider.FillRect!.Rect.Right, 1);
        Assert.Equal(300f, slider.HandleRect!.Rect.Center.X, 1);
    }

    [Fact]
    public void Setting_the_value_from_code_clamps_it_and_tells_only_real_changes()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, 0, 10, 5, wholeNumbers: true);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // From 5, 5.2 rounds back to 5 and tells nothing; 12 stops at 10 and is told, and the
        // second 10 is no change. The 3 is stored silently, -4 becomes 0, and raising Min to 2
        // moves the value and tells it.
        slider.Value = 5.2f;
        slider.Value = 12f;
        slider.Value = 10f;
        slider.SetValueWithoutNotify(3f);
        slider.Value = -4f;
        slider.Min = 2;

        Assert.Equal([10f, 0f, 2f], values);
        Assert.Equal(2f, slider.Value);
    }

    /// <summary>
    /// The grid counts from zero, not from the minimum: with a step of 0.1 from 1.05, the value
    /// 1.06 goes to 1.1. A half rounds up, as 45.25 does. Where rounding would leave the range, the
    /// last grid value inside is taken: 1.38 would be 1.4, so it becomes 1.3.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Steps => new()
    {
        // min, max, step, requested, stored
        { 20, 180, 0.1f, 45.26f, 45.3f },
        { 20, 180, 0.1f, 45.25f, 45.3f },
        { 0.5f, 3, 0.1f, 2.9807692f, 3f },
        // A range whose ends are off the grid keeps the value on the grid inside it.
        { 1.05f, 1.38f, 0.1f, 1.06f, 1.1f },
        { 1.05f, 1.38f, 0.1f, 1.38f, 1.3f },
        { 1.5f, 3, 0.5f, 2.2f, 2f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_puts_the_value_on_its_grid_exactly(float min, float max, float step, float requested, float stored)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, min, max, min, wholeNumbers: false);
        // Set before the value, so that the assignment below passes through the grid.
        slider.Step = step;

        slider.Value = requested;

        // Exactly the float the decimal reads as: 45.3, not 45.300003.
        Assert.Equal(stored, slider.Value);
    }

    [Fact]
    public void Dragging_a_stepped_slider_tells_only_values_on_the_grid()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, 0, 10, 0, wholeNumbers: false);
        slider.Step = 0.1f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The positions stand for 1.2345, 1.2349 and 7.77. The first two both round to 1.2, so the
        // small move is not told.
        ui.Host.Pointer.Press(100 + 800 * 0.12345f, 530);
        ui.Host.RunFrames(1);
        ui.Host.Pointer.MoveTo(100 + 800 * 0.12349f, 530);
        ui.Host.RunFrames(1);
        ui.Host.Pointer.MoveTo(100 + 800 * 0.777f, 530);
        ui.Host.RunFrames(1);
        ui.Host.Pointer.Release();
        ui.Host.RunFrames(1);

        Assert.Equal([1.2f, 7.8f], values);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(ui, 0, 10, 5, wholeNumbers: false);
        slider.Interactable = false;

        // On a working slider this click would set the value to 1.
        ui.Click(180, 530);

        Assert.Equal(5f, slider.Value);
    }
}
