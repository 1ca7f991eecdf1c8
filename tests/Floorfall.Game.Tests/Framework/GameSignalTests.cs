/*
 * Pins down how signals reach their listeners: order, duplicates, payload, clearing and removal
 * during a dispatch. Handlers append to a list of calls and the tests compare its whole content,
 * so order and count are checked together. The last test goes through FrameworkScene instead, to
 * show the same rule against duplicates at work when a state is initialised repeatedly.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Framework;

public sealed class GameSignalTests : IDisposable
{
    private readonly List<string> calls = new();

    // The hub is the runtime's: this host's starts empty.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private void First() => calls.Add("first");

    private void Second() => calls.Add("second");

    /// <summary>
    /// The second registration of First is ignored and does not move it either: had it become the
    /// newest, "first" would come before "second".
    /// </summary>
    [Fact]
    public void A_handler_registered_twice_runs_once_and_the_newest_runs_first()
    {
        Signals.Get<StartSignal>().AddListener(First);
        Signals.Get<StartSignal>().AddListener(Second);
        Signals.Get<StartSignal>().AddListener(First);

        Signals.Get<StartSignal>().Dispatch();

        Assert.Equal(new[] { "second", "first" }, calls);
    }

    [Fact]
    public void An_int_signal_carries_its_payload_and_a_clear_drops_every_listener()
    {
        var levels = new List<int>();
        Signals.Get<CreateNewEnemySignal>().AddListener(levels.Add);
        Signals.Get<CreateNewEnemySignal>().Dispatch(3);

        // After the clear, the 4 must reach nobody, and dispatching a signal that has no listeners
        // must not throw.
        Signals.Clear();
        Signals.Get<CreateNewEnemySignal>().Dispatch(4);
        Signals.Get<CameraIncreseLengthSignal>().Dispatch();

        Assert.Equal(new[] { 3 }, levels);
    }

    /// <summary>
    /// Once was added last, so it runs first and removes itself while First is still waiting. The
    /// first dispatch gives "once", "first" and the second only "first".
    /// </summary>
    [Fact]
    public void A_handler_that_removes_itself_during_dispatch_runs_once_and_the_others_still_run()
    {
        void Once()
        {
            calls.Add("once");
            Signals.Get<StartSignal>().RemoveListener(Once);
        }

        Signals.Get<StartSignal>().AddListener(First);
        Signals.Get<StartSignal>().AddListener(Once);
        Signals.Get<StartSignal>().Dispatch();
        Signals.Get<StartSignal>().Dispatch();

        Assert.Equal(new[] { "once", "first", "first" }, calls);
    }

    [Fact]
    public void A_restarting_state_initialised_twice_does_not_double_its_handlers()
    {
        using var scene = new FrameworkScene();
        scene.StartOrder = [EGamestate.TapTapToStart];
        // The state allows a transition to itself and is marked as restarting, so each change
        // below initialises ListeningSystem again. After three initialisations, one dispatch must
        // still be heard once.
        scene.State(EGamestate.TapTapToStart, true, [EGamestate.TapTapToStart], typeof(ListeningSystem));
        scene.Start();

        Bootstrap.ChangeGameState(EGamestate.TapTapToStart, false);
        Bootstrap.ChangeGameState(EGamestate.TapTapToStart, false);
        Signals.Get<StartSignal>().Dispatch();

        Assert.Equal(1, scene.System<ListeningSystem>().Heard);
    }
}
