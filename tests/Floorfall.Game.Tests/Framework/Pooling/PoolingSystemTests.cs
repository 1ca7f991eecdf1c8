/*
 * Exercises the static PoolingSystem through its round of taking and giving back. Init or InitPool
 * registers a pool and fills it, GetObject or GetComponent takes a copy, and Pool, PoolEverything
 * or the pool's own poolTime brings it back. Crates supplies uniquely named templates and reads
 * the system's dictionaries by that name, so a pair such as (1, 1) means one copy idle and one
 * taken. A pool has to be registered before a copy is taken, and the host supplies the clock, log
 * and scene that the assertions read.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon.Pooling;
using static Floorfall.Game.Tests.Framework.Pooling.Crates;

namespace Floorfall.Game.Tests.Framework.Pooling;

public sealed class PoolingSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Init_with_capacity_0_keeps_16_and_a_pool_of_capacity_0_gets_16_inactive_copies_under_its_group()
    {
        var template = Template();

        // Neither zero means an empty pool: the second argument leaves baseCapacity at 16, and a
        // pool that asks for 0 copies gets 16 as well.
        PoolingSystem.Init([Pool(template, capacity: 0)], 0);

        Assert.Equal(16, PoolingSystem.baseCapacity);
        Assert.Equal(16, Idle(template));
        var group = Group(template);
        Assert.Equal($"[POOL] {template.Name} group", group.Name);
        Assert.Equal(16, group.ChildCount);
        for (var i = 0; i < group.ChildCount; i++)
        {
            var copy = group.GetChild(i).Object;
            Assert.Equal(template.Name, copy.Name);
            Assert.False(copy.ActiveSelf);
            // Made by instantiation: its creation hooks ran once, before it went idle.
            Assert.Equal(1, copy.GetComponent<Lid>()!.Created);
        }
    }

    [Fact]
    public void Taking_hands_out_the_oldest_idle_copy_and_an_empty_pool_grows_by_one_that_it_keeps()
    {
        var template = Template();
        PoolingSystem.Init([Pool(template, capacity: 2)], 0);
        // Must be read before the first take, as the copy expected to come out first.
        var first = Group(template).GetChild(0).Object;

        var a = PoolingSystem.GetObject(template);
        var b = PoolingSystem.GetObject(template);
        var grown = PoolingSystem.GetObject(template);

        Assert.Same(first, a);
        Assert.Equal(3, new[] { a, b, grown }.Distinct().Count());
        Assert.All(new[] { a, b, grown }, c => Assert.True(c.ActiveInHierarchy));
        // Taking a copy activates it but does not move it: it stays under the group until the
        // caller gives it another parent.
        Assert.All(new[] { a, b, grown }, c => Assert.Same(Group(template), c.Node.Parent));
        Assert.Equal((0, 3), (Idle(template), Taken(template)));

        // b goes back before a, so b has been idle longer and must come out next. A last-in,
        // first-out pool would return a here.
        PoolingSystem.Pool(b);
        PoolingSystem.Pool(a);
        Assert.Same(b, PoolingSystem.GetObject(template));

        // Now b and the grown copy are taken and a is idle. Bringing back the two gives 3 idle,
        // one more than the capacity of 2, because the grown copy is kept.
        PoolingSystem.PoolEverything(template);

        Assert.Equal((3, 0), (Idle(template), Taken(template)));
        Assert.All(new[] { a, b, grown }, c => Assert.True(IsIdle(c, template)));
    }

    [Fact]
    public void A_taken_copy_comes_with_its_cached_components_and_asking_for_one_not_cached_takes_nothing()
    {
        var template = Template();
        PoolingSystem.Init([Pool(template, capacity: 2, cached: [typeof(Lid), typeof(Label)])], 0);

        PoolingSystem.GetComponent<Label, Lid>(template, out var label, out var lid);

        Assert.Same(lid.Object, label.Object);
        Assert.Same(lid, label.Object.GetComponent<Lid>());
        Assert.True(lid.Object.ActiveInHierarchy);
        // Hinge is not among the cached classes, so the call has to fail before it takes a copy.
        // The counts stay at (1, 1), left by the successful take above.
        var error = Assert.Throws<KeyNotFoundException>(() => PoolingSystem.GetComponent<Hinge>(template, out _));
        Assert.Contains($"Pool '{template.Name}' caches no Hinge component", error.Message, StringComparison.Ordinal);
        Assert.Equal((1, 1), (Idle(template), Taken(template)));
    }

    /// <summary>
    /// The first string selects the branch of the switch in the test and the second is a piece of
    /// the expected message. The last case has no label of its own there and runs through default,
    /// so a new row needs its own branch.
    /// </summary>
    public static TheoryData<string, string> BadCalls => new()
    {
        { "a copy given back twice", "is not taken (it was given back already, or never taken)" },
        { "a take from a pool never registered", "No pool is registered for 'Unknown crate'" },
        { "everything given back for a pool never registered", "No pool is registered for 'Unknown crate'" },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void A_bad_call_fails_its_callback_with_a_logged_message_and_leaves_the_pool_working(string call, string message)
    {
        var template = Template();
        PoolingSystem.Init([Pool(template, capacity: 2)], 0);
        var copy = PoolingSystem.GetObject(template);
        // The copy is already idle before the frame runs, so giving it back inside the callback is
        // the second time.
        PoolingSystem.Pool(copy);
        var unknown = new Template("Unknown crate", () => new SceneObject("crate"));
        var caller = host.Spawn("Caller", o => o.AddComponent<InFrame>()).GetComponent<InFrame>()!;
        var reachedEnd = false;
        // The call runs inside a frame hook because the host catches what a hook throws and logs
        // it under the object and hook name. The exception also skips the last statement, so
        // reachedEnd stays false.
        caller.Work = () =>
        {
            switch (call)
            {
                case "a copy given back twice": PoolingSystem.Pool(copy); break;
                case "a take from a pool never registered": PoolingSystem.GetObject(unknown); break;
                default: PoolingSystem.PoolEverything(unknown); break;
            }
            reachedEnd = true;
        };

        host.RunFrames(1);

        Assert.False(reachedEnd);
        Assert.Contains(host.Log.Errors, e => e.Contains("Caller/InFrame.OnFrame failed", StringComparison.Ordinal) && e.Contains(message, StringComparison.Ordinal));
        Assert.Equal((2, 0), (Idle(template), Taken(template)));
        Assert.Equal(2, Group(template).ChildCount);
        // A failed call must not register the unknown template as a side effect.
        Assert.False(PoolingSystem.dataDictionary.ContainsKey(unknown.Name));
        // Still a sound pool: a full round takes both copies and gives them back.
        var x = PoolingSystem.GetObject(template);
        var y = PoolingSystem.GetObject(template);
        // If the second give-back had queued the copy again, both takes could return the same
        // object.
        Assert.NotSame(x, y);
        PoolingSystem.PoolEverything(template);
        Assert.Equal((2, 0), (Idle(template), Taken(template)));
    }

    [Fact]
    public void A_copy_of_a_pool_with_PoolTime_2_is_back_idle_under_its_group_2_real_seconds_later_whatever_the_time_scale()
    {
        var template = Template();
        PoolingSystem.Init([Pool(template, capacity: 1, poolTime: 2f)], 0);
        // At this scale 2 s of scaled time would last 8 real seconds, far beyond the window
        // checked below.
        Time.TimeScale = 0.25f;
        var copy = PoolingSystem.GetObject(template);
        // Moves the copy out of its group, so finding it there later shows that the give-back
        // restored the parent.
        copy.Node.SetParent(null);

        host.Advance(1.9);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(1, Taken(template));

        // 1.9 s have passed, so a budget of 0.2 s ends at 2.1 s, the upper limit of the range
        // below.
        Assert.True(host.RunUntil(() => !copy.ActiveSelf, budgetSeconds: 0.2));

        Assert.True(IsIdle(copy, template));
        Assert.Equal(0, Taken(template));
        Assert.InRange(host.Clock.RealTime, 2.0, 2.1);
        Assert.Empty(host.Log.Errors);
    }

    public static TheoryData<string> EarlyReturns => new() { "given back by hand", "given back and taken again" };

    [Theory]
    [MemberData(nameof(EarlyReturns))]
    public void A_delayed_give_back_fails_on_a_copy_already_idle_and_leaves_a_copy_taken_again_alone(string what)
    {
        var template = Template();
        PoolingSystem.Init([Pool(template, capacity: 1, poolTime: 2f)], 0);
        var copy = PoolingSystem.GetObject(template);
        host.Advance(1.0);
        PoolingSystem.Pool(copy);
        if (what == "given back and taken again")
        {
            Assert.Same(copy, PoolingSystem.GetObject(template));
        }

        // Moves the clock from 1.0 s to 2.5 s. That is past 2 s, when the first taking's timer is
        // due, but short of 3 s, when a copy taken again at 1.0 s is due.
        host.Advance(1.5);

        if (what == "given back by hand")
        {
            // The late timer meets the same check as a second give-back by hand: the copy is not
            // taken, so an error is logged and the copy stays idle.
            Assert.Contains(host.Log.Errors, e => e.Contains($"Pool '{template.Name}': copy {copy.InstanceId} is not taken", StringComparison.Ordinal));
            Assert.True(IsIdle(copy, template));
        }
        else
        {
            // The first taking's timer is not this taking's business; its own comes 2 s after it.
            Assert.Empty(host.Log.Errors);
            Assert.True(copy.ActiveSelf);
            // The second taking has 0.5 s left at this point, which the 0.6 s budget covers.
            Assert.True(host.RunUntil(() => !copy.ActiveSelf, budgetSeconds: 0.6));
        }
        Assert.Equal((1, 0), (Idle(template), Taken(template)));
    }

    /// <summary>
    /// Lid is on the crate's root, so the first row fails only for the repetition. Hinge is on the
    /// Handle child, and a component on a child does not count for caching.
    /// </summary>
    public static TheoryData<string, Type[], string> BadPools => new()
    {
        { "a class cached twice", [typeof(Lid), typeof(Lid)], "caches the component class Lid twice" },
        { "a class the copy does not have", [typeof(Hinge)], "a copy of its template has no Hinge component to cache" },
    };

    [Theory]
    [MemberData(nameof(BadPools))]
    public void A_pool_that_cannot_be_filled_fails_and_is_not_left_half_registered(string what, Type[] cached, string message)
    {
        var template = Template();

        // ThrowsAny also accepts derived exception types, so the rows are told apart by message
        // and not by type.
        var error = Assert.ThrowsAny<Exception>(() => PoolingSystem.InitPool(Pool(template, capacity: 3, cached: cached)));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.False(PoolingSystem.dataDictionary.ContainsKey(template.Name), what);
        Assert.False(PoolingSystem.poolDictionary.ContainsKey(template.Name));
        Assert.False(PoolingSystem.objectGroupDictinary.ContainsKey(template.Name));
        // Searches inactive objects too, since idle copies are inactive, and matches part of the
        // name because a group's name wraps the template's: "[POOL] ... group". A leftover of
        // either kind would be found.
        Assert.DoesNotContain(host.Scene.AllObjects(includeInactive: true), o => o.Name.Contains(template.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void GetComponents_caches_the_classes_the_templates_root_is_built_with_without_bringing_a_copy_to_life()
    {
        var template = Template();
        var pool = Pool(template);

        pool.GetComponents();

        // Lid and Label are listed in the order the template adds them; Hinge is left out because
        // it sits on a child.
        Assert.Equal([typeof(Lid), typeof(Label)], pool.cachedComponents);
        Assert.DoesNotContain(host.Scene.AllObjects(includeInactive: true), o => o.Name == template.Name);
    }
}
