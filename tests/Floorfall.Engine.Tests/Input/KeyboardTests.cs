/*
 * Follows one key through press, hold and release by driving a headless host frame by frame, while
 * a probe component notes what the static input class reports.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Input;

public sealed class KeyboardTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_key_goes_down_for_one_frame_stays_held_and_is_released_for_one_frame()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        host.Spawn("probe", o => o.AddComponent(new KeyProbe(Key.Space, seen)));

        // Frame 1 sees down and held, frame 2 held alone, frame 3 up alone and frame 4 nothing,
        // which gives the four entries compared below.
        host.Keyboard.Press(Key.Space);
        host.RunFrames(2);
        host.Keyboard.Release(Key.Space);
        host.RunFrames(2);

        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
        Assert.False(Engine.Input.GetKey(Key.Enter));
    }

    private sealed class KeyProbe(Key key, List<(bool, bool, bool)> seen) : Component
    {
        protected internal override void OnFrame() =>
            seen.Add((Engine.Input.GetKeyDown(key), Engine.Input.GetKey(key), Engine.Input.GetKeyUp(key)));
    }
}
