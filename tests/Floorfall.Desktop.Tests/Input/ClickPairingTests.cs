/*
 * Replays scripted frames of button input through ClickPairing and compares what it reports for
 * each frame. Step passes on a frame's raw presses and releases in order and then calls Next once
 * to close the frame. ClickPairing carries state from frame to frame, so each test creates its own
 * and the order of calls matters. Describe reduces the reported flags to one word, which lets a
 * script state its outcome as a plain list.
 */
using Floorfall.Engine.Testing;
using Floorfall.Engine;

namespace Floorfall.Desktop.Tests.Input;

[Collection(OneAtATime.Name)]
public sealed class ClickPairingTests
{
    /// <summary>
    /// One frame of input: <paramref name="Raw"/> the raw events in order (P press, R release),
    /// <paramref name="WindowDown"/> the window's own idea of the button, <paramref name="Counting"/>
    /// whether the window has the focus and the pointer.
    /// </summary>
    public sealed record Frame(string Raw, bool WindowDown = false, bool Counting = true);

    /// <summary>
    /// Expected holds one word per frame. The whole list is compared, so both arrays must have the
    /// same length.
    /// </summary>
    public sealed record Script(string Name, Frame[] Frames, string[] Expected)
    {
        public override string ToString() => Name;
    }

    private static Frame F(string raw = "", bool down = false, bool counting = true) => new(raw, down, counting);

    /// <summary>
    /// Only one change is reported per frame and the rest wait: PRPR in a single frame comes out as
    /// down, up, down, up over four frames. Six clicks in one frame yield four, and the later ones
    /// are dropped. Counting matters for a press, while a release is taken even without the focus.
    /// When the window and the raw events disagree, the first such frame changes nothing: a touch
    /// gives idle and then down, a lost release gives held and then up.
    /// </summary>
    public static TheoryData<Script> Scripts => new()
    {
        new Script("a click within one frame",
            [F("PR"), F(), F()],
            ["down", "up", "idle"]),
        new Script("two clicks within one frame",
            [F("PRPR"), F(), F(), F(), F()],
            ["down", "up", "down", "up", "idle"]),
        new Script("a hold over many frames",
            [F("P", down: true), F(down: true), F(down: true), F(down: true), F("R"), F()],
            ["down", "held", "held", "held", "up", "idle"]),
        new Script("a press whose release comes in the next frame",
            [F("P"), F("R"), F()],
            ["down", "up", "idle"]),
        new Script("a quick click, then a press held across the next frames",
            [F("PR"), F("P", down: true), F(down: true), F(down: true), F("R"), F()],
            ["down", "up", "down", "held", "up", "idle"]),
        new Script("a release without a press",
            [F("R"), F(), F("RR")],
            ["idle", "idle", "idle"]),
        new Script("a second press while down",
            [F("P", down: true), F("P", down: true), F("R"), F()],
            ["down", "held", "up", "idle"]),
        new Script("clicks while the window is not focused or the pointer is outside",
            [F("PR", counting: false), F("P", down: true, counting: false), F("R", counting: false), F()],
            ["idle", "idle", "idle", "idle"]),
        new Script("a release after the focus was lost",
            [F("P", down: true), F(down: true, counting: false), F("R", counting: false), F()],
            ["down", "held", "up", "idle"]),
        new Script("a press the raw events never carried (a touch)",
            [F(down: true), F(down: true), F(down: true), F(), F()],
            ["idle", "down", "held", "held", "up"]),
        new Script("a release the raw events lost",
            [F("P", down: true), F(), F(), F()],
            ["down", "held", "up", "idle"]),
        new Script("the window lagging a frame behind the raw events",
            [F("P"), F(down: true), F("R", down: true), F()],
            ["down", "held", "up", "idle"]),
        new Script("a burst of clicks keeps only the first four",
            [F("PRPRPRPRPRPR"), F(), F(), F(), F(), F(), F(), F(), F(), F()],
            ["down", "up", "down", "up", "down", "up", "down", "up", "idle", "idle"]),
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_click_is_reported_as_a_press_in_one_frame_and_its_release_in_a_later_one(Script script)
    {
        var pairing = new ClickPairing();
        var seen = new List<string>();
        foreach (var frame in script.Frames) seen.Add(Describe(Step(pairing, frame)));

        Assert.Equal(script.Expected, seen);
    }

    [Fact]
    public void The_frame_keeps_the_position_it_was_given()
    {
        var pairing = new ClickPairing();
        pairing.Press(counting: true);

        Assert.Equal(new Vector3(12, 34, 0), pairing.Next(windowDown: false, counting: true, new Vector3(12, 34, 0)).Position);
    }

    [Fact]
    public void Pairing_clicks_frame_after_frame_allocates_nothing()
    {
        var pairing = new ClickPairing();
        Frame[] frames = [F("PR"), F(), F("P", down: true), F(down: true), F("RPRP", down: true), F(), F(), F(down: true), F(down: true), F()];
        // Takes the pairing past its first use before allocations are counted. State left at the
        // end of one pass carries over into the next, as it would in play.
        foreach (var frame in frames) Step(pairing, frame);

        var allocated = Allocations.OfSecondRun(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                foreach (var frame in frames) Step(pairing, frame);
            }
        });

        Assert.Equal(0, allocated);
    }

    private static PointerState Step(ClickPairing pairing, Frame frame)
    {
        // Looping over a string creates no enumerator object, which the allocation test depends on
        // because it runs through here. Any letter other than P counts as a release.
        foreach (var e in frame.Raw)
        {
            if (e == 'P') pairing.Press(frame.Counting);
            else pairing.Release();
        }
        return pairing.Next(frame.WindowDown, frame.Counting, Vector3.Zero);
    }

    /// <summary>
    /// A press frame has both WentDown and Held set, and a release frame has Held already cleared.
    /// Any other mix becomes a word that no script expects, so the comparison fails and prints the
    /// state.
    /// </summary>
    private static string Describe(PointerState p) => (p.WentDown, p.Held, p.Released) switch
    {
        (true, true, false) => "down",
        (false, true, false) => "held",
        (false, false, true) => "up",
        (false, false, false) => "idle",
        _ => $"impossible {p}",
    };
}
