/*
 * Checks the signal hub: one signal instance per class, synchronous dispatch in a fixed order, and
 * listeners that change while a dispatch is running. Most tests use a fresh hub and let handlers
 * append to a shared list of calls, whose order is then compared. One test goes through the static
 * Signals class instead, which reaches the hub of the current runtime. The last one measures that
 * fetching and dispatching allocate nothing.
 */
using Floorfall.Engine.Testing;
namespace Floorfall.Engine.Tests.Signals;

// The folder's namespace would hide the engine's class of the same name.
using Signals = Floorfall.Engine.Signals;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the static
/// Signals class is shared by the whole process.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class SignalHubTests
{
    private readonly SignalHub hub = new();
    private readonly List<string> calls = new();

    /// <summary>
    /// Each call captures its name in a new closure object, so two results count as different
    /// handlers even for equal names.
    /// </summary>
    private Action Record(string name) => () => calls.Add(name);

    [Fact]
    public void Get_returns_one_instance_per_class()
    {
        Assert.Same(hub.Get<PingSignal>(), hub.Get<PingSignal>());
        Assert.NotSame((SignalBase)hub.Get<PingSignal>(), hub.Get<PongSignal>());
    }

    [Fact]
    public void Dispatch_runs_every_handler_before_it_returns_including_nested_signals()
    {
        hub.Get<LevelSignal>().AddListener(level => calls.Add($"level {level}"));
        hub.Get<PingSignal>().AddListener(() =>
        {
            calls.Add("ping begins");
            // The level handler must finish before this returns, which puts its entry between the
            // two ping entries.
            hub.Get<LevelSignal>().Dispatch(3);
            calls.Add("ping ends");
        });

        hub.Get<PingSignal>().Dispatch();

        Assert.Equal(["ping begins", "level 3", "ping ends"], calls);
    }

    [Fact]
    public void A_signal_sent_while_nobody_listens_is_lost()
    {
        // Nothing is queued for later listeners: 5 is gone, and only the 6 sent after registration
        // arrives.
        hub.Get<LevelSignal>().Dispatch(5);
        hub.Get<LevelSignal>().AddListener(level => calls.Add($"level {level}"));

        Assert.Empty(calls);
        hub.Get<LevelSignal>().Dispatch(6);
        Assert.Equal(["level 6"], calls);
    }

    [Fact]
    public void The_same_object_and_method_is_registered_once_and_removed_by_a_fresh_delegate()
    {
        var first = new Counter();
        var second = new Counter();
        var signal = hub.Get<LevelSignal>();

        // Each method-group conversion makes a new delegate; identity is the object and method.
        signal.AddListener(first.Count);
        signal.AddListener(first.Count);
        signal.AddListener(second.Count);
        signal.Dispatch(1);

        Assert.Equal(1, first.Calls);
        Assert.Equal(1, second.Calls);

        // This is yet another delegate, equal to the registered one by object and method, so the
        // removal finds it. The second dispatch then reaches only the other counter.
        signal.RemoveListener(first.Count);
        signal.Dispatch(2);

        Assert.Equal(1, first.Calls);
        Assert.Equal(2, second.Calls);
        Assert.Equal(1, signal.ListenerCount);
    }

    [Fact]
    public void Handlers_of_equal_order_run_newest_first_and_lower_orders_before_them()
    {
        // Three handlers share the default order, which lies between -1 and 1. They run in reverse
        // order of registration, between "early" and "late".
        var signal = hub.Get<PingSignal>();
        signal.AddListener(Record("old"));
        signal.AddListener(Record("late"), order: 1);
        signal.AddListener(Record("new"));
        signal.AddListener(Record("early"), order: -1);
        signal.AddListener(Record("newest"));

        signal.Dispatch();

        Assert.Equal(["early", "newest", "new", "old", "late"], calls);
    }

    /// <summary>
    /// What the middle handler does to the listeners the first time it runs.
    /// </summary>
    public enum MidDispatchChange
    {
        RemovesItself,
        RemovesOneAlreadyRun,
        RemovesOneNotReached,
        AddsANewHandler,
        RemovesAndReaddsOneNotReached,
    }

    /// <summary>
    /// Each row holds the change, the calls expected from the dispatch in which it happens, and the
    /// calls expected from the next one.
    /// </summary>
    public static TheoryData<MidDispatchChange, string[], string[]> MidDispatchCases => new()
    {
        { MidDispatchChange.RemovesItself, ["first", "middle", "last"], ["first", "last"] },
        { MidDispatchChange.RemovesOneAlreadyRun, ["first", "middle", "last"], ["middle", "last"] },
        // Every handler registered when the dispatch began runs once in it, even one removed on the way.
        { MidDispatchChange.RemovesOneNotReached, ["first", "middle", "last"], ["first", "middle"] },
        { MidDispatchChange.AddsANewHandler, ["first", "middle", "last"], ["added", "first", "middle", "last"] },
        // Re-adding makes a new registration, which waits for the next dispatch like any added handler.
        { MidDispatchChange.RemovesAndReaddsOneNotReached, ["first", "middle", "last"], ["last", "first", "middle"] },
    };

    [Theory]
    [MemberData(nameof(MidDispatchCases))]
    public void Changes_during_a_dispatch_follow_the_registrations_of_its_start(
        MidDispatchChange change, string[] firstDispatch, string[] secondDispatch)
    {
        var signal = hub.Get<PingSignal>();
        Action first = Record("first");
        Action last = Record("last");
        Action added = Record("added");
        // Limits the change to the first dispatch; otherwise the second would alter the listeners
        // again and no longer show the result of one change.
        var changed = false;
        // Assigned in two steps because the lambda has to name its own delegate to remove it.
        Action middle = null!;
        middle = () =>
        {
            calls.Add("middle");
            if (changed) return;
            changed = true;
            switch (change)
            {
                case MidDispatchChange.RemovesItself: signal.RemoveListener(middle); break;
                case MidDispatchChange.RemovesOneAlreadyRun: signal.RemoveListener(first); break;
                case MidDispatchChange.RemovesOneNotReached: signal.RemoveListener(last); break;
                case MidDispatchChange.AddsANewHandler: signal.AddListener(added); break;
                case MidDispatchChange.RemovesAndReaddsOneNotReached:
                    signal.RemoveListener(last);
                    // The new registration is now the newest of its order, so "last" runs first in
                    // the second dispatch.
                    signal.AddListener(last);
                    break;
            }
        };
        // Registered in reverse, because the newest handler runs first: the pass goes first,
        // middle, last.
        signal.AddListener(last);
        signal.AddListener(middle);
        signal.AddListener(first);

        signal.Dispatch();
        Assert.Equal(firstDispatch, calls);

        // Emptied so that the second comparison sees only the second dispatch.
        calls.Clear();
        signal.Dispatch();
        Assert.Equal(secondDispatch, calls);
    }

    [Fact]
    public void A_handler_that_removes_itself_inside_a_nested_dispatch_of_its_signal_runs_once()
    {
        var signal = hub.Get<LevelSignal>();
        Action<int> once = null!;
        once = level =>
        {
            calls.Add($"once {level}");
            signal.RemoveListener(once);
            if (level == 1) signal.Dispatch(2);
        };
        signal.AddListener(level => calls.Add($"other {level}"));
        signal.AddListener(once);

        // The newest handler runs first, logs "once 1", removes itself and sends 2. The nested
        // pass starts from the changed list and reaches only the other handler, giving "other 2".
        // The outer pass then goes on to "other 1".
        signal.Dispatch(1);

        Assert.Equal(["once 1", "other 2", "other 1"], calls);
    }

    [Fact]
    public void A_throwing_handler_reaches_the_sender_and_leaves_the_signal_usable()
    {
        var signal = hub.Get<PingSignal>();
        var fail = true;
        // Registered before the throwing handler and therefore run after it: the exception ends
        // the pass before this one is reached.
        signal.AddListener(Record("after"));
        signal.AddListener(() =>
        {
            if (fail) throw new InvalidOperationException("handler failed");
        });

        // Assert.Throws wants this exact type, so the exception must reach the sender unwrapped.
        Assert.Throws<InvalidOperationException>(signal.Dispatch);
        Assert.Empty(calls);

        fail = false;
        signal.Dispatch();
        Assert.Equal(["after"], calls);
    }

    [Fact]
    public void Clear_drops_every_signal_and_listener()
    {
        var before = hub.Get<PingSignal>();
        before.AddListener(Record("ping"));
        hub.Get<LevelSignal>().AddListener(level => calls.Add("level"));

        // Has two effects that are checked below: the next Get makes a new signal, and the old
        // instance loses its listeners.
        hub.Clear();
        var after = hub.Get<PingSignal>();
        after.Dispatch();
        hub.Get<LevelSignal>().Dispatch(1);
        // A reference kept across the clear, which the game never does, reaches nobody either.
        before.Dispatch();

        Assert.NotSame(before, after);
        Assert.Equal(0, after.ListenerCount);
        Assert.Empty(calls);
    }

    [Fact]
    public void The_runtimes_hub_gets_and_clears_like_an_instance_and_a_new_runtime_has_its_own()
    {
        using (var first = new HeadlessHost())
        {
            Signals.Get<PingSignal>().AddListener(Record("ping"));
            Signals.Get<PingSignal>().Dispatch();
            Assert.Same(Signals.Hub.Get<PingSignal>(), Signals.Get<PingSignal>());

            Signals.Clear();
            Signals.Get<PingSignal>().Dispatch();
            // Added after the clear and never dispatched in this runtime. It would show up in the
            // calls if the second runtime took over the first one's hub.
            Signals.Get<PingSignal>().AddListener(Record("left behind"));
        }
        using var second = new HeadlessHost();
        Signals.Get<PingSignal>().Dispatch();

        Assert.Equal(["ping"], calls);
    }

    [Fact]
    public void Fetching_and_dispatching_allocates_nothing()
    {
        var counters = Enumerable.Range(0, 10).Select(_ => new Counter()).ToArray();
        foreach (var counter in counters)
        {
            hub.Get<PingSignal>().AddListener(counter.Tick);
            hub.Get<LevelSignal>().AddListener(counter.Count);
        }

        // The measured action runs twice, and only the second run counts, so one-off costs of the
        // first call do not fail the test.
        var allocated = Allocations.OfSecondRun(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                hub.Get<PingSignal>().Dispatch();
                hub.Get<LevelSignal>().Dispatch(i);
            }
        });

        Assert.Equal(0, allocated);
        // Each counter listens to both signals: 1000 rounds * 2 signals * 2 runs = 4000 calls.
        Assert.All(counters, c => Assert.Equal(4000, c.Calls));
    }

    /// <summary>
    /// Counts calls through two methods, one fitting each kind of signal. As method groups they
    /// give the tests handlers with a known object and method.
    /// </summary>
    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void Tick() => Calls++;

        public void Count(int level) => Calls++;
    }
}
