/*
 * Checks when the engine calls component hooks and in what order. Recorders write entries such as
 * "a:start" into one shared journal, and the tests compare that journal with the expected
 * sequence. Creation and enabling happen at once during a spawn, while start, step, frame and late
 * wait for the next tick. Tests often clear the journal first, so that only the entries of the
 * phase under test remain. Two further tests use a component that throws, to show that a failing
 * hook is contained and its log kept short.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Scene;

public sealed class ComponentHookTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Journal and label are set before the component is added, because on a live object the create
    /// and enabled hooks run inside AddComponent.
    /// </summary>
    private Recorder Add(SceneObject obj, string label, bool late = false)
    {
        Recorder r = late ? new LateRecorder() : new Recorder();
        r.Journal = journal;
        r.Label = label;
        return obj.AddComponent(r);
    }

    [Fact]
    public void Hooks_run_creation_enabled_start_then_frames()
    {
        host.Spawn("a", o => Add(o, "a"));
        Assert.Equal(new[] { "a:create", "a:enabled" }, journal);

        // A tick of 0.02 s is expected to run exactly one step and one frame.
        host.Tick(0.02);

        Assert.Equal(new[] { "a:create", "a:enabled", "a:start", "a:step", "a:frame", "a:late" }, journal);
    }

    [Fact]
    public void Execution_order_500_runs_after_default_components_whatever_the_creation_order()
    {
        host.Spawn("boot", o => Add(o, "boot", late: true));
        host.Spawn("sys", o => Add(o, "sys"));
        journal.Clear();

        host.Tick(0.02);

        // Each phase finishes for all components before the next begins, and within each one sys
        // precedes boot although boot was spawned first.
        Assert.Equal(new[] { "sys:start", "boot:start", "sys:step", "boot:step", "sys:frame", "boot:frame", "sys:late", "boot:late" }, journal);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_receive_no_hooks()
    {
        // Switched off inside the spawn callback, before the object goes live, so even its create
        // hook is held back. The disabled component below is different: its object is active, so
        // it is created but not enabled.
        var off = host.Spawn("off", o => { Add(o, "off"); o.SetActive(false); });
        var disabled = host.Spawn("dis", o => Add(o, "dis").Enabled = false);
        host.RunFrames(3);

        Assert.DoesNotContain(journal, e => e.StartsWith("off", StringComparison.Ordinal));
        Assert.Equal(new[] { "dis:create" }, journal.Where(e => e.StartsWith("dis", StringComparison.Ordinal)));

        off.SetActive(true);
        // The held-back create hook runs on first activation, ahead of enabled.
        Assert.Equal(new[] { "off:create", "off:enabled" }, journal.Where(e => e.StartsWith("off", StringComparison.Ordinal)));
        disabled.GetComponent<Recorder>()!.Enabled = true;
        Assert.Contains("dis:enabled", journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_stops_their_frames()
    {
        var parent = host.Spawn("p", o =>
        {
            var child = new SceneObject("c");
            Add(child, "c");
            child.Node.SetParent(o.Node);
        });
        host.RunFrames(1);
        parent.SetActive(false);
        // Drops the entries written by switching off, so anything left would come from a frame
        // that should not reach the child.
        journal.Clear();
        host.RunFrames(2);

        Assert.Empty(journal);
        // The child is off only through its parent; its own flag stays on, which lets it return
        // when the parent does.
        Assert.False(parent.Node.GetChild(0).Object.ActiveInHierarchy);
        Assert.True(parent.Node.GetChild(0).Object.ActiveSelf);
    }

    [Fact]
    public void A_branch_switched_off_and_on_again_takes_its_old_place_in_the_hook_order()
    {
        var parent = host.Spawn("p", o =>
        {
            var child = new SceneObject("c");
            Add(child, "c");
            child.Node.SetParent(o.Node);
        });
        host.Spawn("b", o => Add(o, "b"));
        var gone = host.Spawn("gone", o => Add(o, "gone"));
        host.Tick(0.02);
        parent.SetActive(false);
        host.Tick(0.02);
        parent.SetActive(true);
        // Destroyed in the same gap as the reactivation, so the order must survive a removal and a
        // return together.
        gone.Destroy();
        journal.Clear();

        host.Tick(0.02);

        // c comes back ahead of b, not at the end of the list, and has no second start.
        Assert.Equal(new[] { "c:step", "b:step", "c:frame", "b:frame", "c:late", "b:late" }, journal);
    }

    [Fact]
    public void An_exception_in_one_hook_is_logged_and_the_next_component_still_runs()
    {
        host.Spawn("bad", o => o.AddComponent<Thrower>());
        var counter = host.Spawn("good", o => o.AddComponent<FrameCounter>()).GetComponent<FrameCounter>()!;

        host.RunFrames(2);

        Assert.Equal(2, counter.Frames);
        // Only the first line of each error is compared, which leaves out the stack trace; repeats
        // collapse into one.
        var error = Assert.Single(host.Log.Errors.Select(e => e.Split('\n')[0]).Distinct(), e => e.Contains("boom"));
        Assert.Contains("bad/Thrower.OnFrame", error);
    }

    [Fact]
    public void A_hook_that_fails_every_frame_is_logged_in_full_once_then_counted_once_a_second()
    {
        host.Spawn("bad", o => o.AddComponent<Thrower>());

        // Three seconds of failures give one full report and then a summary per second. The last
        // summary may fall just outside the window, hence 3 or 4 entries.
        host.Advance(3.0);

        var errors = host.Log.Errors.ToList();
        Assert.Contains("boom", errors[0]);
        // The text that begins a stack trace line in .NET. It must appear in the first report and
        // in none of the summaries.
        Assert.Contains("   at ", errors[0]);
        Assert.InRange(errors.Count, 3, 4);
        Assert.All(errors.Skip(1), line =>
        {
            Assert.Contains("bad/Thrower.OnFrame failed", line);
            Assert.Contains("more times", line);
            Assert.DoesNotContain("   at ", line);
        });
    }

    [Fact]
    public void Enabled_flag_change_runs_its_hook_at_once()
    {
        var r = default(Recorder)!;
        host.Spawn("a", o => r = Add(o, "a"));
        journal.Clear();

        r.Enabled = false;
        // Setting the same value again is no change and must not add a second disabled entry.
        r.Enabled = false;
        r.Enabled = true;

        Assert.Equal(new[] { "a:disabled", "a:enabled" }, journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_frame_in_the_next_one()
    {
        var spawner = host.Spawn("spawner", o => Add(o, "s"));
        var added = false;
        spawner.GetComponent<Recorder>()!.OnFrameAction = () =>
        {
            // The action runs every frame, and the flag keeps it from adding another component
            // each time.
            if (added) return;
            added = true;
            Add(spawner, "n");
        };
        host.RunFrames(2);

        // Steps are left out because how many fall into a frame depends on the accumulated time.
        var n = journal.Where(e => e.StartsWith("n:", StringComparison.Ordinal) && !e.EndsWith(":step", StringComparison.Ordinal)).ToList();
        // No late entry may come before the start: the new component sits out the rest of the
        // frame that added it.
        Assert.Equal(new[] { "n:create", "n:enabled", "n:start", "n:frame", "n:late" }, n.Take(5));
    }

    [Fact]
    public void Components_that_missed_their_start_start_in_hook_order_once_switched_on_again()
    {
        // Both were created but switched off before their first frame.
        var late = host.Spawn("boot", o => Add(o, "boot", late: true));
        late.SetActive(false);
        var plain = host.Spawn("sys", o => Add(o, "sys").Enabled = false);
        host.RunFrames(3);
        Assert.DoesNotContain(journal, e => e.EndsWith(":start", StringComparison.Ordinal));

        // Switched on in the opposite order to the one expected, so the result can only come from
        // the hook order.
        late.SetActive(true);
        plain.GetComponent<Recorder>()!.Enabled = true;
        journal.Clear();
        host.Tick(0.02);

        Assert.Equal(new[] { "sys:start", "boot:start" }, journal.Where(e => e.EndsWith(":start", StringComparison.Ordinal)));

        // Off and on again: no second start.
        late.SetActive(false);
        late.SetActive(true);
        journal.Clear();
        host.RunFrames(2);
        Assert.DoesNotContain(journal, e => e.EndsWith(":start", StringComparison.Ordinal));
    }
}
