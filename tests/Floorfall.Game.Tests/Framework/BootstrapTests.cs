/*
 * Runs the game's start-up, state machine, restart, injection and update dispatch on small scenes
 * made by FrameworkScene. A test first describes states, systems, screens and installers, then
 * calls Start, which loads the scene and runs one frame, and only then acts through the static
 * Bootstrap. Probe systems write entries such as "SysA.init" to a shared static journal, and the
 * tests read the order of events from it and from the host's log.
 */
using Floorfall.Engine.Testing;
using Floorfall.Engine;
using Tavon;

namespace Floorfall.Game.Tests.Framework;

/// <summary>
/// Bootstrap, Preferences and the journal are static, so these tests must not overlap with others
/// that use them. Tests of one xUnit collection run one after another.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class BootstrapTests : IDisposable
{
    private readonly FrameworkScene scene = new();

    public void Dispose() => scene.Dispose();

    private static List<string> Journal => ProbeSystem.Journal;

    [Fact]
    public void The_start_order_activates_the_first_state_then_changes_to_each_next_one_within_the_start_step()
    {
        scene.StartOrder = [EGamestate.Loading, EGamestate.TapTapToStart, EGamestate.Game];
        scene.Screens.AddRange([EGamestate.Loading, EGamestate.TapTapToStart, EGamestate.Game]);
        scene.State(EGamestate.Loading, false, [EGamestate.TapTapToStart], typeof(SysA))
             .State(EGamestate.TapTapToStart, false, [EGamestate.Game], typeof(SysB))
             .State(EGamestate.Game, false, [EGamestate.Finish], typeof(SysC));

        var host = scene.Start();

        Assert.Equal(new[] { "SysA.init", "SysB.init", "SysC.init" }, Journal.Where(e => e.EndsWith("init", StringComparison.Ordinal)));
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        // Three states are entered but two changes are logged: the first state is activated, not
        // changed to.
        Assert.Equal(new[] { "State changed to TapTapToStart!", "State changed to Game!" }, host.Log.Infos.Where(l => l.StartsWith("State changed", StringComparison.Ordinal)));
        Assert.True(scene.IsOpen(EGamestate.Game));
        Assert.False(scene.IsOpen(EGamestate.Loading));
        // Only the final state's systems tick once the start step is over.
        Assert.DoesNotContain("SysA.update", Journal);
        Assert.Contains("SysC.update", Journal);
    }

    /// <summary>
    /// Game allows only Finish, so the request for Loading is refused. Because Game is marked as
    /// restarting, its system is disposed and initialised again although the state stays the same.
    /// </summary>
    [Fact]
    public void A_refused_transition_reopens_the_screen_and_reinitialises_a_restarting_state_and_still_records_the_last_state()
    {
        scene.Screens.AddRange([EGamestate.Game, EGamestate.Finish]);
        scene.StartOrder = [EGamestate.Game];
        scene.State(EGamestate.Game, true, [EGamestate.Finish], typeof(SysA))
             .State(EGamestate.Finish, false, [], typeof(SysB));
        var host = scene.Start();
        // Closing the screen first makes the later IsOpen check prove that the refusal opened it
        // again.
        UIManager.CloseScreen(EGamestate.Game);
        Journal.Clear();

        Bootstrap.ChangeGameState(EGamestate.Loading, true);

        Assert.Contains("Not allowed transition from Game to Loading!", host.Log.Errors);
        Assert.Equal(new[] { "SysA.dispose", "SysA.init" }, Journal);
        Assert.True(scene.IsOpen(EGamestate.Game));
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        // The last state becomes Game as well, so after a refusal the current and last states are
        // equal.
        Assert.Equal(EGamestate.Game, Bootstrap.GetLastGamestate());
    }

    /// <summary>
    /// SysD sits at index 0 of the new state, an index the frame has already passed, so it is
    /// initialised but gets no update in this frame.
    /// </summary>
    [Fact]
    public void A_state_change_inside_OnUpdate_continues_the_frame_over_the_new_state_from_the_next_index()
    {
        scene.StartOrder = [EGamestate.Game];
        scene.State(EGamestate.Game, false, [EGamestate.Finish], typeof(SysA), typeof(SysB), typeof(SysC))
             .State(EGamestate.Finish, false, [], typeof(SysD), typeof(SysE), typeof(LooseSystem));
        var host = scene.Start();
        var changed = false;
        scene.System<SysA>().OnUpdateAction = () =>
        {
            if (changed) return;
            changed = true;
            Bootstrap.ChangeGameState(EGamestate.Finish, true);
        };
        // Drops the entries from the start and its first frame, so the comparison covers just the
        // frame below.
        Journal.Clear();

        host.RunFrames(1);

        // SysA at index 0 changed the state; the new state's update list continues at index 1 (SysE).
        Assert.Equal(new[] { "SysA.update", "SysD.init", "SysE.init", "SysE.update" }, Journal.Where(e => !e.EndsWith("fixed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The start order is left at its default, Loading alone, so SysB's state is never entered, yet
    /// the restart must dispose it too.
    /// </summary>
    [Fact]
    public void A_restart_disposes_systems_of_states_never_entered_saves_and_reloads_the_scene()
    {
        scene.State(EGamestate.Loading, false, [EGamestate.Game], typeof(SysA))
             .State(EGamestate.Game, false, [EGamestate.Finish], typeof(SysB));
        var host = scene.Start();
        var oldSystem = scene.System<SysB>();
        // The reloaded scene builds its systems anew, so the level can reach it only by way of the
        // saved preferences. The JSON check below pins the stored field names and their order,
        // which existing saves depend on.
        Bootstrap.playerData.Level = 4;

        Bootstrap.GameRestart(0);
        host.RunFrames(2);

        Assert.Contains("SysB.dispose", Journal);
        Assert.Contains("SysA.dispose", Journal);
        // The old system must be dead and a different instance found in its place, which shows a
        // real reload and not a reset of the same objects.
        Assert.False(oldSystem.IsAlive());
        Assert.NotSame(oldSystem, scene.System<SysB>());
        Assert.Equal(4, Bootstrap.playerData.Level);
        Assert.Equal("{\"Level\":4,\"IsVibro\":true,\"playerIncreaseSpeed\":1.3}", Preferences.GetString(Bootstrap.saveKey));
    }

    /// <summary>
    /// Injection goes by what a field's type can hold, not by its name, and it reaches private
    /// fields too.
    /// </summary>
    [Fact]
    public void Injection_fills_the_shared_fields_and_any_field_whose_type_can_hold_them()
    {
        scene.State(EGamestate.Loading, false, [], typeof(SysA), typeof(LooseSystem));

        scene.Start();

        var probe = scene.System<SysA>();
        Assert.Same(scene.Config, probe.Config);
        Assert.Same(Bootstrap.playerData, probe.Player);
        Assert.NotNull(probe.Game);
        var loose = scene.System<LooseSystem>();
        // An object field can hold all three; the last injected (the game data) stays.
        Assert.IsType<GameData>(loose.anything);
        Assert.Same(Bootstrap.playerData, loose.OwnPrivate);
    }

    [Fact]
    public void Dispatching_frames_and_physics_steps_to_the_systems_allocates_nothing()
    {
        scene.State(EGamestate.Loading, false, [], typeof(CountingSystem));
        var host = scene.Start();
        var counter = scene.System<CountingSystem>();

        // Only the second run is measured, so one-time costs of the first, such as JIT
        // compilation, do not count.
        var allocated = Allocations.OfSecondRun(() => host.RunFrames(600));

        Assert.Equal(0, allocated);
        // One frame from Start plus two runs of 600 gives 1201 updates. Fixed steps come at about
        // five for six frames, 1201 · 5 / 6 ≈ 1000.8, and the range leaves room for rounding at
        // the ends.
        Assert.Equal(1201, counter.Updates);
        Assert.InRange(counter.FixedUpdates, 1000, 1010);
    }

    /// <summary>
    /// Each row pairs a fragment of the expected error with the one change that breaks a valid
    /// scene. The duplicate rows work because the test has already added a Loading state with SysA
    /// and a Loading screen.
    /// </summary>
    public static TheoryData<string, Action<FrameworkScene>> AuthoringErrors => new()
    {
        { "No PlayerDataInstaller", s => s.WithPlayerDataInstaller = false },
        { "No GameStateInstaller", s => s.WithGameStateInstaller = false },
        { "No InjectionsInstaller", s => s.WithInjectionsInstaller = false },
        { "two gameplay systems of class SysA", s => s.State(EGamestate.Game, false, [], typeof(SysA)) },
        { "Two game state setups describe the state Loading", s => s.State(EGamestate.Loading, false, []) },
        { "The start order of game states is empty", s => s.StartOrder = [] },
        { "Two screens serve the game state Loading", s => s.Screens.Add(EGamestate.Loading) },
    };

    [Theory]
    [MemberData(nameof(AuthoringErrors))]
    public void An_authoring_error_stops_the_start_up_with_one_clear_line_and_enters_no_state(string expected, Action<FrameworkScene> breakScene)
    {
        // The valid scene must be in place before breakScene runs, since several rows add a second
        // copy of something in it.
        scene.Screens.Add(EGamestate.Loading);
        scene.State(EGamestate.Loading, false, [], typeof(SysA));
        breakScene(scene);

        var host = scene.Start();
        // Extra frames show that the stopped start-up neither repeats its error nor initialises
        // SysA later.
        host.RunFrames(3);

        var error = Assert.Single(host.Log.Errors);
        Assert.StartsWith("Start-up stopped: ", error);
        Assert.Contains(expected, error);
        Assert.DoesNotContain("SysA.init", Journal);
        // No state machine may exist after a failed start.
        Assert.Null(Bootstrap.fsm);
    }
}
