/*
 * Checks a tween's value after a counted number of frames. xUnit builds a new instance of the
 * class for each test case, so the host field is not shared between tests. A test starts tweens
 * over its own local variables, steps the host by frames or seconds, then compares the variables
 * and callback counts. At normal time scale a tween of one second takes eight frames.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    // An eighth of a second is exact in binary, so frame sums land on the tweens' boundaries.
    private readonly HeadlessHost host = new(frameTime: 0.125);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_linear_tween_hits_its_start_middle_and_end_values_on_the_right_frames()
    {
        var value = 2f;
        var seen = new List<float>();
        var completions = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(value))
            .OnComplete(() => completions++);

        // Making the tween leaves the value alone; the first frame then gives 3, and each later
        // one adds (10 - 2) / 8 = 1.
        Assert.Equal(2f, value);
        host.RunFrames(4);
        Assert.Equal(6f, value);
        host.RunFrames(3);
        Assert.Equal(9f, value);
        Assert.Equal(0, completions);
        host.RunFrames(1);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        // Frames past the end show that a finished tween neither updates nor completes again.
        host.RunFrames(3);

        Assert.Equal([3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f], seen);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Neither 0.1 nor -7.3 is exact in binary, so adding the full difference to the start could
    /// miss the end by a rounding, and the comparison allows no tolerance. At 0.7 s the tween ends
    /// inside the sixth frame, not on a boundary.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.Linear)]
    public void Every_ease_lands_exactly_on_the_end_value_and_stays_between_start_and_end(Ease ease)
    {
        var value = 0.1f;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        Tween.To(() => value, v => value = v, -7.3f, 0.7f).SetEase(ease).OnUpdate(() =>
        {
            lowest = Math.Min(lowest, value);
            highest = Math.Max(highest, value);
        });

        host.Advance(1.0);

        Assert.Equal(-7.3f, value);
        Assert.True(lowest >= -7.3f && highest <= 0.1f, $"{ease} left the span: {lowest}..{highest}");
    }

    [Fact]
    public void Out_cubic_moves_fast_first_and_the_default_ease_is_out_quad()
    {
        float cubic = 0f, fallback = 0f;
        Tween.To(() => cubic, v => cubic = v, 1f, 1f).SetEase(Ease.OutCubic);
        var plain = Tween.To(() => fallback, v => fallback = v, 1f, 1f);

        // Half way through, out-cubic gives 1 - 0.5³ = 0.875 and out-quad gives 1 - 0.5² = 0.75.
        host.RunFrames(4);

        Assert.Equal(Ease.OutQuad, plain.Ease);
        Assert.Equal(0.875f, cubic, 5);
        Assert.Equal(0.75f, fallback, 5);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // The delay lasts four frames and the value changes in the middle of it. Half the run then
        // gives 6 + (10 - 6) × 0.5 = 8; a start read at creation would give 5.
        host.RunFrames(2);
        value = 6f;
        host.RunFrames(2);
        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(6f, value);

        host.RunFrames(4);
        Assert.Equal(8f, value);
        host.RunFrames(4);
        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(1.0f, 1.0)]
    [InlineData(0.5f, 2.0)]
    [InlineData(0.25f, 4.0)]
    public void Time_scale_stretches_the_real_duration(float timeScale, double realSeconds)
    {
        host.Clock.TimeScale = timeScale;
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);

        // Stops one frame short of the end: at scale 0.5, 1.875 real seconds are 0.9375 s of tween
        // time.
        host.Advance(realSeconds - 0.125);
        Assert.False(tween.IsComplete);
        Assert.True(value < 1f);
        host.RunFrames(1);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void At_time_scale_zero_tweens_hold_still()
    {
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f);
        host.RunFrames(1);
        var held = value;

        host.Clock.TimeScale = 0f;
        // Twenty frames are 2.5 s, five times what the tween needs at scale one.
        host.RunFrames(20);

        Assert.Equal(held, value);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_tween_shorter_than_a_frame_completes_at_the_next_advance()
    {
        var value = 0f;
        var completions = 0;
        Tween.To(() => value, v => value = v, 3f, 0.001f).OnComplete(() => completions++);

        host.RunFrames(1);

        Assert.Equal(3f, value);
        Assert.Equal(1, completions);
    }
}
