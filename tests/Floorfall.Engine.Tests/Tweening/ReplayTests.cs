/*
 * Tests playing a tween or sequence again after it has ended, and the cases in which that is
 * refused. A tween is created, run to its end or killed, given new values or timing where the test
 * needs them, and handed to Tween.Replay, which starts the same object again with its callbacks
 * kept. A replay reads its start value afresh, so tests reset or change the animated values first.
 * Retiming must come before the replay, because a running tween rejects it. Time moves in 0.125 s
 * frames, and one test also measures allocations over many rounds.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

[Collection(OneAtATime.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_replayed_tween_starts_from_the_value_it_finds_and_runs_its_new_timing_to_a_second_completion()
    {
        var value = 0f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.RunFrames(5);
        Assert.Equal((1f, 1), (value, completions));

        value = 3f;
        Tween.Replay(tween.SetDuration(1f).SetDelay(0.25f));
        Assert.True(tween.IsActive);
        // Two frames use up the 0.25 s delay, during which the value stays at 3. Four more are
        // half of the new 1 s run, and halfway from 3 to 1 is 2.
        host.RunFrames(2);
        Assert.Equal(3f, value);
        host.RunFrames(4);
        Assert.Equal(2f, value);
        host.RunFrames(4);

        Assert.Equal((1f, 2), (value, completions));
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_replayed_look_at_turns_to_where_its_point_is_when_it_starts_and_is_replayable_once_ended()
    {
        var node = host.Spawn("car").Node;
        var point = new Vector3(10f, 0f, 0f);
        // The point is passed as a function, so it can still change after this call. The 0.01 s
        // turn then starts and ends within one frame.
        var turn = node.TweenLookAt(() => point, 0.01f);
        // Moved before the tween starts: the tween turns to where the point is then.
        point = new Vector3(0f, 0f, -10f);
        // A tween that has not ended yet is not replayable, even before its first frame.
        Assert.False(turn.CanReplay);
        host.RunFrames(1);
        AssertFacing(node, Vector3.Normalize(point));
        Assert.True(turn.IsComplete);
        Assert.True(turn.CanReplay);

        point = new Vector3(-10f, 0f, 0f);
        Tween.Replay(turn);
        host.RunFrames(1);

        AssertFacing(node, Vector3.Normalize(point));
    }

    /// <summary>
    /// Compares unit vectors by distance, so the direction must be normalised by the caller; 1e-3
    /// leaves room for float rounding.
    /// </summary>
    private static void AssertFacing(Node node, Vector3 direction)
    {
        var forward = node.Forward;
        Assert.True(Vector3.Distance(forward, direction) < 1e-3f, $"facing {forward}, expected {direction}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replayed_sequence_plays_its_parts_again_from_the_start_after_completing_or_being_killed(bool killFirst)
    {
        var node = host.Spawn("tile").Node;
        var colour = Color.White;
        var completions = 0;
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => colour, c => colour = c, Color.Red, 0.5f).SetEase(Ease.Linear))
            .Append(node.TweenLocalY(-20f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completions++);
        // The sequence lasts 1 s, or eight frames. Five frames stop it 0.125 s into the drop, so
        // the killed case has both parts begun and the second unfinished.
        host.RunFrames(killFirst ? 5 : 8);
        if (killFirst) sequence.Kill();
        host.RunFrames(1);
        // Without this reset the second pass would start from the values the first one left: the
        // colour would already be red and the node already below 0, failing the checks after four
        // frames.
        colour = Color.White;
        node.LocalPosition = Vector3.Zero;

        Tween.Replay(sequence);
        // Its parts stay inside it: the node is not tweening as far as a guard can see.
        Assert.False(Tween.IsTweening(node));
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);
        host.RunFrames(4);
        Assert.Equal((Color.Red, 0f), (colour, node.LocalPosition.Y));
        host.RunFrames(2);
        Assert.Equal(-10f, node.LocalPosition.Y, 4);
        host.RunFrames(2);

        Assert.Equal(-20f, node.LocalPosition.Y);
        // A kill does not run the completion, so the killed case counts just the replay.
        Assert.Equal(killFirst ? 1 : 2, completions);
    }

    /// <summary>
    /// Arrange brings a tween into the forbidden state and returns the call that must throw.
    /// Keeping the two apart means an exception during the setup fails the test instead of passing
    /// for the refusal.
    /// </summary>
    public sealed record RefusalCase(string Name, Func<HeadlessHost, Action> Arrange)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<RefusalCase> Refusals => new()
    {
        new RefusalCase("replay of a running tween", host =>
        {
            var t = Tween.To(() => 0f, _ => { }, 1f, 1f);
            host.RunFrames(1);
            return () => Tween.Replay(t);
        }),
        new RefusalCase("replay of a tween waiting in its delay", _ =>
        {
            var t = Tween.To(() => 0f, _ => { }, 1f, 1f).SetDelay(1f);
            return () => Tween.Replay(t);
        }),
        new RefusalCase("replay of a part of an ended sequence", host =>
        {
            // The part lasts one frame, so after three both it and its sequence have ended: what
            // is refused here is replaying a part on its own, not a live tween.
            var part = Tween.To(() => 0f, _ => { }, 1f, 0.125f);
            Tween.Sequence().Append(part);
            host.RunFrames(3);
            return () => Tween.Replay(part);
        }),
        new RefusalCase("a new duration for a running tween", host =>
        {
            var t = Tween.To(() => 0f, _ => { }, 1f, 1f);
            host.RunFrames(1);
            return () => t.SetDuration(2f);
        }),
        new RefusalCase("a new duration for a waiting part of a running sequence", host =>
        {
            // This part's turn comes after 1 s, so after one frame it has not begun; the running
            // sequence around it is enough to lock its duration.
            var later = Tween.To(() => 0f, _ => { }, 1f, 1f);
            Tween.Sequence().Append(Tween.To(() => 0f, _ => { }, 1f, 1f)).Append(later);
            host.RunFrames(1);
            return () => later.SetDuration(2f);
        }),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Replaying_a_live_or_nested_tween_and_retiming_a_running_one_are_refused(RefusalCase refusal)
    {
        var act = refusal.Arrange(host);

        Assert.Throws<InvalidOperationException>(act);
    }

    [Fact]
    public void A_tween_that_ended_in_this_frames_advance_can_be_replayed_from_the_next_frame_on()
    {
        var value = 0f;
        Exception? refused = null;
        // Declared before it is assigned because the completion callback refers to the tween
        // itself.
        ValueTween<float>? tween = null;
        // The tween lasts exactly one frame, so its callback runs inside that frame's advance.
        // Record.Exception catches the refusal there and keeps it for the check below.
        tween = Tween.To(() => value, v => value = v, 1f, 0.125f)
            .OnComplete(() => refused = Record.Exception(() => Tween.Replay(tween!)));
        host.RunFrames(1);
        Assert.IsType<InvalidOperationException>(refused);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);

        host.RunFrames(1);
        value = 0f;
        Tween.Replay(tween);
        host.RunFrames(1);

        Assert.Equal(1f, value);
    }

    [Fact]
    public void Replaying_a_sequence_and_a_tween_for_a_hundred_rounds_allocates_nothing()
    {
        var node = host.Spawn("tile").Node;
        var colour = Color.White;
        var fade = Tween.To(() => colour, c => colour = c, Color.Red, 0.25f);
        var drop = node.TweenLocalY(-20f, 0.25f);
        var fall = Tween.Sequence().Append(fade).Append(drop);
        var rise = node.TweenLocalY(0f, 0.25f).SetDelay(0.5f);
        // The first pass must be over before any replay: the fall takes 0.5 s and the rise 0.5 s
        // of delay plus 0.25 s, so 1 s covers both.
        host.RunFrames(8);

        var allocated = Allocations.OfSecondRun(() =>
        {
            for (var round = 0; round < 100; round++)
            {
                // The fade alternates between 0.125 s and 0.25 s, so the fall's length changes
                // from round to round. This has to precede the replay of fall, since a part of a
                // running sequence refuses a new duration.
                fade.SetDuration(0.125f + round % 2 * 0.125f);
                Tween.Replay(fall);
                Tween.Replay(rise.SetDuration(0.25f));
                // Six frames are 0.75 s, exactly the rise's delay and run. With fewer, the next
                // round would try to replay a live tween and throw.
                host.RunFrames(6);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(0f, node.LocalPosition.Y);
        Assert.True(fall.IsComplete && rise.IsComplete);
    }
}
