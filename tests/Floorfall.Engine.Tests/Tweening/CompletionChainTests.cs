/*
 * Tests a tween that is started from a sequence's completion callback. The constructor starts the
 * chain before a test body runs, so a test just advances the host and checks the target query, the
 * height and the returned flag. The host steps by 0.125 s: the sequence ends at 1.5 s, then a 2 s
 * wait and a 0.5 s rise end the chain at 4 s.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

/// <summary>
/// What a chain of a sequence and a delayed tween started from its completion can rely on (the
/// floor tiles' cycle is one): which part the target query sees, and what a kill leaves behind.
/// </summary>
public sealed class CompletionChainTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125);
    private readonly Node cell;
    private bool returned;

    public CompletionChainTests()
    {
        cell = host.Spawn("cell").Node;
        var colour = Color.White;
        Tween.Sequence()
            .Append(Tween.To(() => colour, c => colour = c, Color.Red, 1f))
            .Append(cell.TweenLocalY(-20f, 0.5f).SetTarget(cell))
            .OnComplete(() => cell.TweenLocalY(0f, 0.5f).SetDelay(2f).SetTarget(cell).OnComplete(() => returned = true));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_the_delayed_tween_answers_the_target_query_from_the_sequences_end_through_its_wait_and_run()
    {
        // Eleven frames reach 1.375 s, inside the height move (1 to 1.5 s), so the query is asked
        // while a part with this very target is running.
        host.Advance(1.375);
        Assert.False(Tween.IsTweening(cell), "a part of a sequence is not a top-level tween, even with a target");

        host.Advance(0.125);
        Assert.Equal(-20f, cell.LocalPosition.Y);
        Assert.True(Tween.IsTweening(cell), "the completion's new tween counts from the same frame");

        host.Advance(2.375);
        Assert.True(Tween.IsTweening(cell));
        Assert.False(returned);

        host.Advance(0.125);
        Assert.Equal(0f, cell.LocalPosition.Y);
        Assert.True(returned);
        Assert.False(Tween.IsTweening(cell));
    }

    [Fact]
    public void Kill_all_during_the_wait_leaves_the_node_where_it_stands_without_completion_and_frees_the_query()
    {
        // This is 1 s into the 2 s wait. The 5 s after the kill outlast the 1.5 s that were left,
        // so a surviving tween would show.
        host.Advance(2.5);
        Assert.True(Tween.IsTweening(cell));

        Tween.KillAll();
        host.Advance(5);

        Assert.Equal(-20f, cell.LocalPosition.Y);
        Assert.False(returned);
        Assert.False(Tween.IsTweening(cell));
    }
}
