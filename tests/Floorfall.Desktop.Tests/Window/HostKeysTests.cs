/*
 * Feeds scripted frames of key input to a HostKeys and checks how many fullscreen presses it
 * reports for each frame. A script is a name, its frames and one expected count per frame. The
 * frames of a script go in order through a single instance, because the state of Alt in one frame
 * can decide what Enter means in the next.
 */
using Raylib_cs;

namespace Floorfall.Desktop.Tests.Window;

public sealed class HostKeysTests
{
    /// <summary>One frame as the host sees it: the keys pressed since the last frame and whether Alt is down now.</summary>
    public sealed record Frame(KeyboardKey[] Pressed, bool AltDown = false);

    public static TheoryData<string, Frame[], int[]> Scripts => new()
    {
        { "a tap of F11", [new([KeyboardKey.F11])], [1] },
        { "two taps of F11 within one frame", [new([KeyboardKey.F11, KeyboardKey.F11])], [2] },
        { "F11 held: its press comes once", [new([KeyboardKey.F11]), new([]), new([])], [1, 0, 0] },
        { "Enter alone", [new([KeyboardKey.Enter])], [0] },
        { "Enter with Alt held", [new([], AltDown: true), new([KeyboardKey.Enter], AltDown: true)], [0, 1] },
        { "Alt and Enter tapped within one frame", [new([KeyboardKey.LeftAlt, KeyboardKey.Enter])], [1] },
        { "Alt let go in the frame Enter was tapped", [new([KeyboardKey.RightAlt], AltDown: true), new([KeyboardKey.Enter])], [0, 1] },
        { "Enter a frame after Alt was let go", [new([], AltDown: true), new([]), new([KeyboardKey.Enter])], [0, 0, 0] },
        { "Enter before Alt in one frame", [new([KeyboardKey.Enter, KeyboardKey.LeftAlt])], [0] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Fullscreen_is_asked_for_once_per_press_of_F11_or_Alt_Enter(string script, Frame[] frames, int[] expected)
    {
        var keys = new HostKeys();

        // ToArray makes the calls here, once per frame. A lazy sequence would run again for the
        // message and press the keys twice.
        var seen = frames.Select(f => keys.FullscreenPresses(f.Pressed, f.AltDown)).ToArray();

        Assert.True(expected.SequenceEqual(seen), $"{script}: got {string.Join(',', seen)}");
    }
}
