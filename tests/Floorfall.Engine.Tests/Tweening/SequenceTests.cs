/*
 * Tests how a sequence plays its parts: in the order appended, each after the one before, with
 * delays, nesting and an easing of its own. Parts are created as ordinary tweens and handed over
 * by Append before any frame has run; tweens that have started or already have a sequence are
 * rejected. A test then steps the host by 0.125 s frames and checks the values at the borders
 * between parts, where a wrong order or length would show.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.125);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_colour_fade_then_a_height_move_run_one_after_another_and_complete_once()
    {
        var tile = host.Spawn("tile");
        tile.Node.LocalPosition = new Vector3(3, 1, 4);
        var colour = Color.White;
        var completions = 0;

        var sequence = Tween.Sequence()
            .Append(Tween.To(() => colour, c => colour = c, Color.Red, 1f).SetEase(Ease.OutCubic))
            .Append(tile.Node.TweenLocalY(-20f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completions++)
            .SetEase(Ease.Linear);

        // Four frames are half of the fade, so green is between white's 1 and red's 0 while the
        // height still waits for its turn.
        host.RunFrames(4);
        Assert.True(colour.G is > 0f and < 1f);
        Assert.Equal(1f, tile.Node.LocalPosition.Y);

        host.RunFrames(4);
        Assert.Equal(Color.Red, colour);
        Assert.Equal(1f, tile.Node.LocalPosition.Y);

        // Two more frames are half of the 0.5 s drop from 1 to -20: 1 - 21 / 2 = -9.5.
        host.RunFrames(2);
        Assert.Equal(-9.5f, tile.Node.LocalPosition.Y, 4);
        Assert.Equal(0, completions);

        host.RunFrames(2);
        Assert.Equal(new Vector3(3, -20, 4), tile.Node.LocalPosition);
        Assert.Equal(1, completions);
        Assert.True(sequence.IsComplete);

        // Another second past the end shows that the completion does not fire again.
        host.RunFrames(8);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_sequence_with_its_own_easing_bends_the_time_of_all_its_parts()
    {
        float first = 0f, second = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => first, v => first = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tween.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear))
            .SetEase(Ease.OutQuad);

        // Out-quad over 2 s: after half the time, three quarters of the run is done.
        host.RunFrames(8);

        Assert.Equal(1f, first);
        Assert.Equal(0.5f, second, 4);
    }

    [Fact]
    public void A_part_with_a_delay_waits_inside_the_sequence_and_the_parts_delays_add_to_its_length()
    {
        float a = 0f, b = 0f;
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f))
            .Append(Tween.To(() => b, v => b = v, 1f, 0.5f).SetDelay(0.5f));
        // The length is 0.5 s for the first part plus 0.5 s of delay and 0.5 s of run for the
        // second, known before any frame has run.
        Assert.Equal(1.5f, sequence.Duration);

        // Six frames are 0.75 s: the first part ended at 0.5 s and the second waits until 1 s.
        host.RunFrames(6);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        host.RunFrames(6);
        Assert.Equal(1f, b);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void An_empty_sequence_completes_at_its_first_advance()
    {
        var completions = 0;
        Tween.Sequence().OnComplete(() => completions++);

        // A second frame is run so that a completion repeated on a later advance would be counted.
        host.RunFrames(2);

        Assert.Equal(1, completions);
    }

    [Fact]
    public void Parts_that_have_run_or_belong_elsewhere_are_refused()
    {
        var value = 0f;
        var running = Tween.To(() => value, v => value = v, 1f, 1f);
        host.RunFrames(1);
        var first = Tween.Sequence();
        var part = Tween.To(() => value, v => value = v, 1f, 1f);
        first.Append(part);
        var second = Tween.Sequence();
        // With first now inside second, appending second to first would make a cycle, which is the
        // third refusal below.
        second.Append(first);

        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(part));
        Assert.Throws<InvalidOperationException>(() => first.Append(second));
        // One frame starts second, and from then on it takes no new parts.
        host.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => second.Append(Tween.To(() => value, v => value = v, 1f, 1f)));
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_in_its_turn()
    {
        float a = 0f, b = 0f, c = 0f;
        var inner = Tween.Sequence()
            .Append(Tween.To(() => b, v => b = v, 1f, 0.5f))
            .Append(Tween.To(() => c, v => c = v, 1f, 0.5f));
        var done = false;
        Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f))
            .Append(inner)
            .OnComplete(() => done = true);

        // Eight frames are 1 s: a ended at 0.5 s, the inner sequence's b at 1 s, and c is just
        // about to start. The inner parts take their 0.5 s each from the outer time.
        host.RunFrames(8);
        Assert.Equal((1f, 1f, 0f), (a, b, c));
        host.RunFrames(4);
        Assert.Equal(1f, c);
        Assert.True(done);
    }
}
