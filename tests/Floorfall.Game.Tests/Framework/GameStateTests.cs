/*
 * Checks how a GameState sorts and runs its systems, which moves the FSMProcessor accepts, and how
 * enum names are looked up. Systems are made as components on objects spawned in a HeadlessHost
 * that lives for one test. The probe systems write their steps to the current runtime's journal,
 * and the machine tests read the host's log and clock to see what happened.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Framework;

public sealed class GameStateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static List<string> Journal => ProbeSystem.Journal;

    private T Make<T>() where T : Component, new() => host.Spawn(typeof(T).Name, o => o.AddComponent<T>()).GetComponent<T>()!;

    [Fact]
    public void Systems_split_once_into_update_and_fixed_lists_and_an_empty_entry_is_skipped()
    {
        var a = Make<SysA>();
        var loose = Make<LooseSystem>();
        var plain = Make<UIScreen>();

        var state = new GameState(EGamestate.Game, false, [], [a, null, loose, plain]);

        // The slot count stays at four: the null entry and the UIScreen both read as null.
        // LooseSystem implements only IIniting, so it reaches neither per-tick list.
        Assert.Equal(4, state.Systems.Length);
        Assert.Null(state.Systems[1]);
        Assert.Null(state.Systems[3]);
        Assert.Same(a, Assert.Single(state.UpdateSystems));
        Assert.Same(a, Assert.Single(state.FixedUpdateSystems));
    }

    [Fact]
    public void A_plain_state_initialises_once_and_a_restarting_state_on_every_entry()
    {
        Journal.Clear();
        var plain = new GameState(EGamestate.Game, false, [], [Make<SysA>()]);
        var restarting = new GameState(EGamestate.TapTapToStart, true, [], [Make<SysB>()]);

        // Two rounds tell the modes apart: SysA logs one init and no dispose, while SysB logs init
        // and dispose in both rounds, five entries in all.
        for (var i = 0; i < 2; i++)
        {
            plain.Activate(false);
            plain.Deactivate();
            restarting.Activate(false);
            restarting.Deactivate();
        }

        Assert.Equal(new[] { "SysA.init", "SysB.init", "SysB.dispose", "SysB.init", "SysB.dispose" }, Journal);
        Assert.True(plain.IsInited);
        Assert.False(restarting.IsInited);
    }

    [Fact]
    public void The_machine_refuses_unlisted_transitions_and_ignores_a_second_first_state()
    {
        var fsm = new FSMProcessor<string>();
        fsm.AddState("Game", "game", ["Finish"]);
        fsm.AddState("Finish", "finish", []);
        fsm.SetState("Game");
        fsm.SetState("Finish");
        Assert.Equal("game", fsm.State);

        // Game lists only Finish, so Loading is refused and the state stays. Finish is then taken,
        // and since it lists nothing, the way back to Game is refused too: two errors, one info
        // line.
        fsm.ChangeState("Loading");
        fsm.ChangeState("Finish");
        fsm.ChangeState("Game");

        Assert.Equal("finish", fsm.State);
        Assert.Equal(new[] { "Not allowed transition from Game to Loading!", "Not allowed transition from Finish to Game!" }, host.Log.Errors);
        Assert.Equal(new[] { "State changed to Finish!" }, host.Log.Infos);
        Assert.Throws<ArgumentException>(() => fsm.AddTransition("Game", []));
    }

    [Fact]
    public void The_delayed_change_waits_wall_clock_time_and_ignores_the_time_scale()
    {
        var fsm = new FSMProcessor<string>("A", "a", ["B"]);
        fsm.AddState("B", "b", []);
        // At scale 0 a delay counted in scaled time would never end. The change is due at 0.5 s,
        // between the checks at 0.4 s and 0.6 s.
        host.Clock.TimeScale = 0f;

        fsm.ChangeState("B", 0.5f);
        host.Advance(0.4);
        Assert.Equal("a", fsm.State);
        host.Advance(0.2);
        Assert.Equal("b", fsm.State);
    }

    [Fact]
    public void Enum_names_are_the_declared_names_and_an_undeclared_value_has_none()
    {
        Assert.Equal(new[] { "Finish", "TapTapToStart" }, OstrinExtensions.GetNames([EGamestate.Finish, EGamestate.TapTapToStart]));
        Assert.Null(OstrinExtensions.GetName((EGamestate)4));
    }
}
