/*
 * Checks how an EnemyStateMachine picks its next state from the current state's transition list,
 * on a bare object in a headless host. The constructor puts the machine and three counting states
 * on one object, with a as the first state and b and c switched off. Each test wires transitions
 * with Way, raises their flags, runs frames and reads CurrentState and the Enabled flags. Most run
 * one frame before raising anything, because entering a state clears its transitions' flags.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Game.Tests.Rivals;

public sealed class StateMachineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly EnemyStateMachine machine;
    private readonly CountingState a;
    private readonly CountingState b;
    private readonly CountingState c;

    public StateMachineTests()
    {
        var obj = host.Spawn("Rival", o =>
        {
            o.AddComponent<EnemyStateMachine>();
            o.AddComponent<CountingState>();
            o.AddComponent<CountingState>();
            o.AddComponent<CountingState>();
        });
        machine = obj.GetComponent<EnemyStateMachine>()!;
        var states = new List<CountingState>();
        // GetComponents fills the list in the order the components were added, so the three names
        // below stay fixed for the tests.
        obj.GetComponents(states);
        (a, b, c) = (states[0], states[1], states[2]);
        b.Enabled = false;
        c.Enabled = false;
        machine._firstState = a;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Appends to the end of the list, so the order of the calls is the order in which the machine
    /// weighs the transitions. A transition out of the first state is created switched on, one out
    /// of a later state switched off.
    /// </summary>
    private static FlagTransition Way(State from, State? to, bool startsOff = true)
    {
        var transition = from.Object.AddComponent<FlagTransition>();
        transition._targetState = to;
        transition.Enabled = !startsOff;
        from._transitions.Add(transition);
        return transition;
    }

    [Theory]
    [InlineData(true, true, "b")]
    [InlineData(false, true, "c")]
    [InlineData(false, false, "a")]
    public void The_first_raised_transition_of_the_list_decides_the_next_state(bool raiseFirst, bool raiseSecond, string expected)
    {
        var toB = Way(a, b, startsOff: false);
        var toC = Way(a, c, startsOff: false);
        host.RunFrames(1);
        if (raiseFirst) toB.Raise();
        if (raiseSecond) toC.Raise();

        host.RunFrames(1);

        var byName = new Dictionary<string, State> { ["a"] = a, ["b"] = b, ["c"] = c };
        Assert.Same(byName[expected], machine.CurrentState);
        Assert.Equal(expected == "a", a.Enabled);
        // A transition is on only while its state is current, so toB goes off together with a.
        Assert.Equal(expected == "a", toB.Enabled);
    }

    [Fact]
    public void A_raised_transition_without_a_target_hides_the_later_ones()
    {
        var nowhere = Way(a, null, startsOff: false);
        var toB = Way(a, b, startsOff: false);
        host.RunFrames(1);
        nowhere.Raise();
        toB.Raise();

        host.RunFrames(5);

        Assert.Same(a, machine.CurrentState);
    }

    [Fact]
    public void A_state_without_transitions_is_never_left()
    {
        host.RunFrames(200);

        Assert.Same(a, machine.CurrentState);
        Assert.True(a.Enabled);
        Assert.Equal(0, a.Disables);
    }

    [Fact]
    public void A_flag_raised_while_its_state_is_not_current_moves_nothing_and_is_cleared_on_entry()
    {
        var toB = Way(a, b, startsOff: false);
        // The three extra frames after entering b matter: had this flag survived the entry, the
        // machine would have gone on to c.
        var bToC = Way(b, c);
        host.RunFrames(1);
        bToC.Raise();
        host.RunFrames(3);
        Assert.Same(a, machine.CurrentState);

        toB.Raise();
        host.RunFrames(3);

        Assert.Same(b, machine.CurrentState);
        Assert.False(bToC.NeedTransit);
        Assert.False(c.Enabled);
    }

    [Fact]
    public void A_transition_back_to_its_own_state_switches_the_state_off_and_on_and_clears_its_flags()
    {
        var again = Way(a, a, startsOff: false);
        var toB = Way(a, b, startsOff: false);
        host.RunFrames(1);
        // Taken after the first frame, so only the re-entry adds to the count.
        var enablesBefore = a.Enables;
        again.Raise();
        // Raised as well, but second in the list: it must lose to the self-transition and then be
        // cleared, or the next frame would lead to b.
        toB.Raise();

        host.RunFrames(1);

        Assert.Same(a, machine.CurrentState);
        Assert.Equal(1, a.Disables);
        Assert.Equal(enablesBefore + 1, a.Enables);
        Assert.False(again.NeedTransit);
        Assert.False(toB.NeedTransit);
        Assert.True(toB.Enabled);
    }

    [Fact]
    public void A_machine_without_a_first_state_stays_idle()
    {
        machine._firstState = null;
        Way(a, b, startsOff: false).Raise();

        host.RunFrames(5);

        Assert.Null(machine.CurrentState);
        Assert.False(b.Enabled);
    }

    private sealed class CountingState : State
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnabled() => Enables++;

        protected override void OnDisabled() => Disables++;
    }

    /// <summary>
    /// Lets a test set NeedTransit by hand, with no game condition behind it.
    /// </summary>
    private sealed class FlagTransition : Transition
    {
        public void Raise() => NeedTransit = true;
    }
}
