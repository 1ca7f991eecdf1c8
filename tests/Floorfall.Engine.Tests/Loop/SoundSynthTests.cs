/*
 * Builds short waves from tone recipes and inspects their 16-bit samples directly. It checks where
 * a tone lies, its frequency, how overlapping loud layers are held in range, and which lengths are
 * refused.
 */
using Floorfall.Engine;

namespace Floorfall.Engine.Tests.Loop;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData(WaveShape.Sine)]
    [InlineData(WaveShape.Square)]
    [InlineData(WaveShape.Triangle)]
    [InlineData(WaveShape.Saw)]
    [InlineData(WaveShape.Noise)]
    public void A_tone_sounds_only_where_it_is_placed_and_the_same_recipe_gives_the_same_samples(WaveShape shape)
    {
        SoundWave Make() => new SoundSynth(1.0, 8000).Tone(shape, 0.25, 0.5, 440, 440, 0.5f).Build("t");

        var wave = Make();

        Assert.Equal(8000, wave.Samples.Length);
        // The tone runs from 0.25 s to 0.75 s, samples 2000 to 6000; ten samples on either side
        // are left unchecked for rounding at the edges.
        Assert.All(wave.Samples[..1990], s => Assert.Equal(0, s));
        Assert.All(wave.Samples[6010..], s => Assert.Equal(0, s));
        Assert.InRange(wave.Samples[3000..5000].Max(s => Math.Abs((int)s)) / 32767f, 0.2f, 0.5f);
        // This matters most for noise, which must come out the same each time it is built.
        Assert.Equal(wave.Samples, Make().Samples);
    }

    [Fact]
    public void A_sine_at_440_hertz_crosses_zero_880_times_a_second()
    {
        var wave = new SoundSynth(1.0, 44100).Tone(WaveShape.Sine, 0, 1.0, 440, 440, 0.5f, attack: 0, release: 0).Build("a");

        var crossings = 0;
        for (var i = 1; i < wave.Samples.Length; i++)
        {
            if (wave.Samples[i - 1] < 0 != wave.Samples[i] < 0) crossings++;
        }

        // A sine crosses zero twice per cycle, so 440 cycles give 880; the margin covers the
        // crossings at the two ends.
        Assert.InRange(crossings, 878, 881);
    }

    [Fact]
    public void Loud_layers_are_rounded_off_instead_of_wrapping_around()
    {
        // Two layers at full amplitude sum to twice what a sample can hold. At 200 Hz a half cycle
        // is 20 samples, so samples 1 to 18 lie within the first positive half.
        var wave = new SoundSynth(0.1, 8000)
            .Tone(WaveShape.Square, 0, 0.1, 200, 200, 1f, attack: 0, release: 0)
            .Tone(WaveShape.Square, 0, 0.1, 200, 200, 1f, attack: 0, release: 0)
            .Build("loud");

        Assert.True(wave.Peak > 0.9f);
        // A wrapped sum would flip sign inside a half cycle of the square.
        Assert.All(wave.Samples[1..19], s => Assert.True(s > 0));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(31.0)]
    public void A_sound_of_no_length_or_an_hour_is_refused(double seconds)
    {
        // Zero and negative lengths fail, and so does 31 s, so the allowed length has an upper
        // bound as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundSynth(seconds));
    }
}
