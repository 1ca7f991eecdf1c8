/*
 * Checks which keys and pad buttons press the main button of the start and finish screens. Do
 * plays one complete press and release through the host's simulated devices, and the tests then
 * read the game state. Enter with Alt held and Enter over the open settings panel must leave the
 * start screen as it is.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.UI;

public sealed class ScreenKeysTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    private HeadlessHost Host => scene.Host;

    public void Dispose() => scene.Dispose();

    public enum Press { Enter, Space, PadSouth, AltEnter }

    private void Do(Press press)
    {
        switch (press)
        {
            case Press.PadSouth:
                // The pad has to be plugged in before its button can be pressed.
                Host.Pad.PlugIn();
                Host.Pad.Press(PadButtons.South);
                Host.RunFrames(1);
                Host.Pad.Release(PadButtons.South);
                break;
            case Press.AltEnter:
                // Alt goes down before Enter, so the frame sees both held, and Enter is released
                // first so that it is not left down alone.
                Host.Keyboard.Press(Key.LeftAlt);
                Host.Keyboard.Press(Key.Enter);
                Host.RunFrames(1);
                Host.Keyboard.Release(Key.Enter);
                Host.Keyboard.Release(Key.LeftAlt);
                break;
            default:
                var key = press == Press.Enter ? Key.Enter : Key.Space;
                Host.Keyboard.Press(key);
                Host.RunFrames(1);
                Host.Keyboard.Release(key);
                break;
        }
        // Lets the release be seen, so that a second Do in the same test counts as a new press.
        Host.RunFrames(1);
    }

    [Theory]
    [InlineData(Press.Enter, EGamestate.Game)]
    [InlineData(Press.Space, EGamestate.Game)]
    [InlineData(Press.PadSouth, EGamestate.Game)]
    [InlineData(Press.AltEnter, EGamestate.TapTapToStart)]
    public void The_start_screen_starts_from_the_keys_and_the_pad_but_not_from_the_fullscreen_key(Press press, EGamestate expected)
    {
        Do(press);

        Assert.Equal(expected, Bootstrap.GetCurrentGamestate());
    }

    [Fact]
    public void With_the_settings_panel_open_Enter_does_not_start()
    {
        var start = UIManager.GetUIScreen<TapToStartUIScreen>();
        start.ShowSettings();

        Do(Press.Enter);

        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
    }

    [Fact]
    public void Enter_on_the_finish_screen_presses_its_button_which_restarts()
    {
        Do(Press.Enter);
        Bootstrap.ChangeGameState(EGamestate.Finish, true);
        // The Bootstrap object serves as a mark of the scene: a different one afterwards proves a
        // reload, which the state alone would not show.
        var before = Host.Scene.FindFirst<Bootstrap>();

        Do(Press.Enter);
        Host.RunFrames(1);

        Assert.NotSame(before, Host.Scene.FindFirst<Bootstrap>());
        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
    }
}
