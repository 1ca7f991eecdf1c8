/*
 * Tests what a tween's target is for: answering Tween.IsTweening, and stopping the tween when the
 * target is destroyed. The query finds top-level tweens and sequences, waiting or running, but not
 * the parts inside a sequence. Destroyed targets and throwing setters must end the tween they
 * belong to without disturbing others, so these tests run on for longer than the tweens last and
 * then look at the survivors and the host's error log. Frames are 0.125 s long.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

public sealed class TargetTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_target_query_sees_top_level_tweens_in_their_delay_and_while_running_only()
    {
        var node = host.Spawn("cell").Node;
        // No target is set here, yet the query finds the tween by its node: the node shortcut
        // targets the node itself. The end height equals the start, so nothing visible moves while
        // it counts.
        var tween = node.TweenLocalY(0f, 0.5f).SetDelay(0.5f);

        Assert.True(Tween.IsTweening(node));
        // The checks fall at 0.375 s, inside the delay, at 0.75 s, inside the run, and at 1 s, the
        // end.
        host.RunFrames(3);
        Assert.True(Tween.IsTweening(node));
        host.RunFrames(3);
        Assert.True(Tween.IsTweening(node));
        host.RunFrames(2);
        Assert.True(tween.IsComplete);
        Assert.False(Tween.IsTweening(node));
    }

    [Fact]
    public void Tweens_inside_a_sequence_never_count_for_the_target_query()
    {
        var node = host.Spawn("cell").Node;
        var colour = Color.White;
        Tween.Sequence()
            .Append(Tween.To(() => colour, c => colour = c, Color.Red, 0.5f).SetTarget(node))
            .Append(node.TweenLocalY(-20f, 0.5f));

        for (var frame = 0; frame < 8; frame++)
        {
            // Asked before every frame, so the answer is checked during both parts, one with an
            // explicit target and one with the node shortcut's own.
            Assert.False(Tween.IsTweening(node));
            host.RunFrames(1);
        }
        Assert.Equal(-20f, node.LocalPosition.Y);
    }

    [Fact]
    public void A_sequence_given_a_target_counts_as_a_top_level_tween_of_it()
    {
        var owner = new object();
        var value = 0f;
        Tween.Sequence().Append(Tween.To(() => value, v => value = v, 1f, 0.25f)).SetTarget(owner);

        Assert.True(Tween.IsTweening(owner));
        host.RunFrames(2);
        Assert.False(Tween.IsTweening(owner));
    }

    /// <summary>
    /// TargetOf picks or creates the target from the object to be destroyed, so one test covers a
    /// node, its object and a component on it.
    /// </summary>
    public sealed record DestroyCase(string Name, Func<SceneObject, object> TargetOf);

    public static TheoryData<DestroyCase> DestroyCases => new()
    {
        new DestroyCase("node", o => o.Node),
        new DestroyCase("scene object", o => o),
        new DestroyCase("component", o => o.AddComponent<Marker>()),
    };

    [Theory]
    [MemberData(nameof(DestroyCases))]
    public void A_tween_whose_target_is_destroyed_stops_quietly(DestroyCase c)
    {
        var obj = host.Spawn("doomed");
        var target = c.TargetOf(obj);
        // The setter runs once per frame, so two writes mean that none followed the destruction
        // after the second frame.
        var writes = 0;
        var completed = false;
        var tween = Tween.To(() => 0f, _ => writes++, 1f, 1f).SetTarget(target).OnComplete(() => completed = true);
        host.RunFrames(2);

        obj.Destroy();
        host.RunFrames(10);

        Assert.Equal(2, writes);
        Assert.True(tween.IsKilled);
        Assert.False(completed);
        Assert.False(Tween.IsTweening(target));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_node_shortcut_inside_a_sequence_stops_with_its_node_and_the_sequence_goes_on()
    {
        var doomed = host.Spawn("doomed").Node;
        var after = 0f;
        var completed = false;
        Tween.Sequence()
            .Append(doomed.TweenLocalY(-20f, 0.5f))
            .Append(Tween.To(() => after, v => after = v, 1f, 0.5f))
            .OnComplete(() => completed = true);
        host.RunFrames(1);

        doomed.Object.Destroy();
        // With the frame before, this makes nine frames or 1.125 s, enough for the whole 1 s
        // sequence; the second part still runs and the completion still fires although the first
        // part was cut off.
        host.RunFrames(8);

        Assert.Equal(1f, after);
        Assert.True(completed);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_stops_only_its_own_tween()
    {
        var healthy = 0f;
        // The setter throws on its first write. A single logged error after six frames shows that
        // the tween was stopped then and not tried again each frame.
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tween.To(() => healthy, v => healthy = v, 1f, 0.5f);

        host.RunFrames(6);

        Assert.True(broken.IsKilled);
        Assert.Equal(1f, healthy);
        Assert.Single(host.Log.Errors);
    }

    private sealed class Marker : Component
    {
    }
}
