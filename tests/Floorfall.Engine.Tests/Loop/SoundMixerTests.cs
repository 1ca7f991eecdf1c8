/*
 * Renders the mixer's output into memory and judges it by level, with no sound card. The helpers
 * build test tones, render a stretch of stereo sound and measure its loudness as a root mean
 * square. A mixer keeps its state between renders, so successive calls hear one continuous stream,
 * and a test can change something between them. Buffers hold two floats per moment, so at a rate
 * of 8000 one second is 16,000 floats.
 */
using Floorfall.Engine;

namespace Floorfall.Engine.Tests.Loop;

public sealed class SoundMixerTests
{
    private const int Rate = 8000;

    /// <summary>
    /// An amplitude of 3 overdrives the square wave, and without attack or release it is loud from
    /// its first sample to its last.
    /// </summary>
    private static SoundWave Full(string name, SoundRole role = SoundRole.Cue, int voices = 2, double seconds = 1.0) =>
        new SoundSynth(seconds, Rate).Tone(WaveShape.Square, 0, seconds, 200, 200, 3f, attack: 0, release: 0).Build(name, role, voices);

    private static SoundWave Sine(string name, SoundRole role = SoundRole.Cue, double seconds = 1.0) =>
        new SoundSynth(seconds, Rate).Tone(WaveShape.Sine, 0, seconds, 250, 250, 0.5f, attack: 0, release: 0).Build(name, role);

    private static float[] Render(SoundMixer mixer, double seconds)
    {
        var stereo = new float[(int)(seconds * Rate) * 2];
        // In blocks, as the sound card asks for them.
        for (var at = 0; at < stereo.Length; at += 512) mixer.Render(stereo.AsSpan(at, Math.Min(512, stereo.Length - at)));
        return stereo;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void Every_sound_at_full_volume_at_once_stays_under_full_scale()
    {
        var mixer = new SoundMixer(Rate);
        var sounds = Enumerable.Range(0, 8).Select(i => mixer.Load(Full("loud " + i, i % 2 == 0 ? SoundRole.Highlight : SoundRole.Cue, voices: 3))).ToArray();
        foreach (var sound in sounds)
        {
            // Three pitches per sound keep its voices from being plain copies of each other. With
            // the loop added below, 25 voices are asked for at once.
            for (var i = 0; i < 3; i++) mixer.Play(sound, 1f, 1f + 0.1f * i);
        }
        mixer.PlayLooping(sounds[0], 1f, 1f);

        var mix = Render(mixer, 0.8);

        Assert.All(mix, s => Assert.InRange(Math.Abs(s), 0f, SoundMixer.Ceiling + 1e-6f));
        // The limiter holds the sum down; it does not silence it.
        Assert.InRange(mix.Max(Math.Abs), SoundMixer.Ceiling * 0.9f, SoundMixer.Ceiling + 1e-6f);
    }

    [Fact]
    public void A_sound_played_more_often_than_it_has_voices_is_heard_only_that_many_times_at_once()
    {
        // Two voices each, as sounds have unless they say otherwise.
        SoundMixer Mixer(out int sound)
        {
            var mixer = new SoundMixer(Rate);
            sound = mixer.Load(Sine("tone"));
            return mixer;
        }
        var twice = Mixer(out var a);
        twice.Play(a, 0.2f, 1f);
        twice.Play(a, 0.2f, 1f);
        var five = Mixer(out var b);
        for (var i = 0; i < 5; i++) five.Play(b, 0.2f, 1f);

        // Voices started together on the same sine add up in step, so a third one would raise the
        // level by half and show clearly here.
        Assert.Equal(Rms(Render(twice, 0.5)), Rms(Render(five, 0.5)), 4);
    }

    [Fact]
    public void A_highlight_ducks_the_cues_for_a_moment_and_they_come_back()
    {
        var mixer = new SoundMixer(Rate);
        var cue = mixer.Load(Sine("cue", seconds: 3));
        // Short and nearly silent, the highlight adds next to nothing to the measured level, so
        // the drop comes from the cue being turned down.
        var big = mixer.Load(new SoundSynth(0.05, Rate).Tone(WaveShape.Sine, 0, 0.05, 1000, 1000, 0.01f).Build("big", SoundRole.Highlight));
        mixer.Play(cue, 0.3f, 1f);
        var alone = Rms(Render(mixer, 0.5));

        mixer.Play(big, 1f, 1f);
        // Skips the first 0.1 s, while the cue is still being turned down. The next line skips a
        // full second to let it recover; the cue lasts 3 s, longer than the 2.5 s rendered in all.
        var ducked = Rms(Render(mixer, 0.5).AsSpan(Rate / 5));
        var after = Rms(Render(mixer, 1.5).AsSpan(Rate * 2));

        Assert.InRange(ducked / alone, 0.3f, 0.6f);
        Assert.InRange(after / alone, 0.95f, 1.05f);
    }

    [Fact]
    public void A_loop_fades_in_follows_its_new_volume_and_fades_out_when_stopped()
    {
        var mixer = new SoundMixer(Rate);
        var hum = mixer.Load(Sine("hum"));

        mixer.PlayLooping(hum, 0.5f, 1f);
        var start = Render(mixer, 0.4);
        // Playing a loop that is already running changes its volume; it does not add a second one.
        mixer.PlayLooping(hum, 0.25f, 1f);
        var quieter = Render(mixer, 0.4);
        mixer.StopLoop(hum);
        var stopping = Render(mixer, 0.3);

        // No click: the first hundredth of a second is far below the level it reaches.
        Assert.True(Rms(start.AsSpan(0, Rate / 50)) < Rms(start.AsSpan(Rate / 2)) * 0.3f);
        // Both levels are taken after 0.25 s, when the fades are over; half the volume gives a
        // ratio of 0.5.
        Assert.InRange(Rms(quieter.AsSpan(Rate / 2)) / Rms(start.AsSpan(Rate / 2)), 0.45f, 0.55f);
        Assert.True(Rms(stopping.AsSpan(0, Rate / 50)) > 0.01f);
        // From 0.2 s after the stop the output must be exactly zero, not merely quiet.
        Assert.All(stopping[(Rate * 2 / 5)..], s => Assert.Equal(0f, s));
        Assert.False(mixer.IsLooping(hum));
    }

    [Fact]
    public void A_higher_pitch_plays_the_sound_faster()
    {
        var mixer = new SoundMixer(Rate);
        var tone = mixer.Load(Sine("tone", seconds: 0.5));

        mixer.Play(tone, 0.5f, 2f);
        var mix = Render(mixer, 0.5);

        Assert.True(Rms(mix.AsSpan(0, Rate / 2)) > 0.05f);
        // At double pitch the 0.5 s tone lasts 0.25 s, which is 4000 floats; the 20 extra allow
        // for rounding at its end.
        Assert.All(mix[(Rate / 2 + 20)..], s => Assert.Equal(0f, s));
    }
}
