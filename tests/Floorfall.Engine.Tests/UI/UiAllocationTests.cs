/*
 * Checks that steady pointer input over a full screen of widgets causes no allocation. The test
 * builds the screen, hooks static counters to the widgets and measures a repeated input cycle; the
 * counter then proves that the input reached them.
 */
using Floorfall.Engine.Testing;
namespace Floorfall.Engine.Tests.UI;

[Collection(OneAtATime.Name)]
public sealed class UiAllocationTests
{
    /// <summary>
    /// Static, so the handlers need no captured object; the test zeroes it after the widgets are
    /// set up.
    /// </summary>
    private static int heard;

    [Fact]
    public void Routing_presses_drags_and_clicks_through_a_busy_screen_allocates_nothing()
    {
        using var ui = new UiFixture();
        for (var i = 0; i < 20; i++)
        {
            var row = UiFixture.Place(UiFactory.Panel(ui.Root, $"Row {i}", Color.White, cornerRadius: 8), 0, 60 * i, 1080, 50);
            UiFactory.Label(row.Object, "Caption", $"Row {i}", 30, Color.Black);
        }
        var slider = UiFixture.Place(UiFactory.Slider(ui.Root, "Slider", 0, 100, 0), 100, 1400, 800, 60);
        var button = ui.Button("Button", 100, 1600, 400, 150);
        var toggle = UiFixture.Place(UiFactory.Toggle(ui.Root, "Toggle", isOn: false), 700, 1600, 100, 100);
        slider.OnValueChanged.AddListener(Heard);
        toggle.OnValueChanged.AddListener(Heard);
        button.OnClick.AddListener(Heard);
        heard = 0;

        var allocated = Allocations.OfSecondRun(() => Cycle(ui, 50));

        Assert.Equal(0, allocated);
        // Each cycle clicks the button and the toggle once, at most 200 events over two runs of
        // 50, so passing 300 also needs the slider to be heard.
        Assert.True(heard > 300, $"only {heard} widget events were heard");
    }

    private static void Heard() => heard++;

    private static void Heard(float _) => heard++;

    private static void Heard(bool _) => heard++;

    /// <summary>
    /// Drags along the slider's middle line in six moves, x = 150 to 900, then clicks the centres
    /// of the button and the toggle. The coordinates must follow the rectangles placed in the test.
    /// </summary>
    private static void Cycle(UiFixture ui, int times)
    {
        for (var n = 0; n < times; n++)
        {
            ui.Host.Pointer.Press(110, 1430);
            ui.Host.RunFrames(1);
            for (var x = 150; x <= 900; x += 150)
            {
                ui.Host.Pointer.MoveTo(x, 1430);
                ui.Host.RunFrames(1);
            }
            ui.Host.Pointer.Release();
            ui.Host.RunFrames(1);
            ui.Click(300, 1675);
            ui.Click(750, 1650);
        }
    }
}
