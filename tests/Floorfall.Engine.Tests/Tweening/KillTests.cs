/*
 * Tests the ways to stop a tween: all at once, by target, by id, through the tween itself and from
 * another tween's callback. xUnit builds a new instance per test case, so a case starts with a
 * fresh host and Dispose ends it. A test kills, then runs more 0.125 s frames in which a survivor
 * would have moved its value.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

public sealed class KillTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Kill_all_stops_every_tween_where_it_stands_without_completions()
    {
        float a = 0f, b = 0f, c = 0f;
        var completions = 0;
        var node = host.Spawn("n").Node;
        Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Tween.Sequence()
            .Append(Tween.To(() => b, v => b = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++))
            .Append(node.TweenLocalY(5f, 1f))
            .OnComplete(() => completions++);
        Tween.To(() => c, v => c = v, 1f, 1f).SetDelay(0.5f).OnComplete(() => completions++);
        host.RunFrames(2);

        // Three are counted: the tween on a, the sequence, and the delayed tween on c. The
        // sequence's parts do not add to the count.
        Assert.Equal(3, Tween.KillAll());
        host.RunFrames(20);

        // Two frames are 0.25 s, so the linear a and b stand at 0.25, c is still in its 0.5 s
        // delay, and the node's part has not had its turn.
        Assert.Equal((0.25f, 0.25f, 0f, 0f), (a, b, c, node.LocalPosition.Y));
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    public sealed record KillCase(string Name, Func<object, object, TweenBase, int> Kill);

    /// <summary>
    /// The third case returns a constant 1 to fit the shared count check, so what proves it is
    /// IsKilled and the unmoved value.
    /// </summary>
    public static TheoryData<KillCase> KillCases => new()
    {
        new KillCase("by target", (target, _, _) => Tween.Kill(target)),
        new KillCase("by id", (_, id, _) => Tween.KillById(id)),
        new KillCase("the tween itself", (_, _, tween) => { Tween.Kill(tween); return 1; }),
    };

    [Theory]
    [MemberData(nameof(KillCases))]
    public void Killing_one_tween_leaves_the_others_running(KillCase kill)
    {
        var target = new object();
        float mine = 0f, other = 0f;
        var completed = false;
        var tween = Tween.To(() => mine, v => mine = v, 1f, 1f).SetTarget(target).SetId("mine").OnComplete(() => completed = true);
        Tween.To(() => other, v => other = v, 1f, 1f).SetTarget(new object()).SetId("other");
        host.RunFrames(2);
        var stoppedAt = mine;

        Assert.Equal(1, kill.Kill(target, "mine", tween));
        host.RunFrames(10);

        Assert.Equal(stoppedAt, mine);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void Kills_by_target_and_id_do_not_reach_into_sequences()
    {
        var node = host.Spawn("n").Node;
        var sequence = Tween.Sequence().Append(node.TweenLocalY(4f, 1f).SetId("drop"));

        Assert.Equal(0, Tween.Kill(node));
        Assert.Equal(0, Tween.KillById("drop"));
        // Eight frames are the full 1 s, so reaching 4 shows that neither call touched the part.
        host.RunFrames(8);

        Assert.Equal(4f, node.LocalPosition.Y);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_tween_killed_from_a_callback_of_another_stops_in_the_same_frame()
    {
        float a = 0f, b = 0f;
        var victim = Tween.To(() => b, v => b = v, 1f, 1f);
        // 0.1 s fits into one 0.125 s frame, so the kill happens during the first advance, with
        // most of the victim's 1 s run left.
        Tween.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => victim.Kill());

        host.RunFrames(1);
        var stoppedAt = b;
        host.RunFrames(5);

        Assert.True(victim.IsKilled);
        Assert.Equal(stoppedAt, b);
    }
}
