namespace Floorfall.Engine;

/// <summary>
/// Builds a sound from tones laid over each other: each has a shape, a start and a length, a pitch
/// that glides from one frequency to another, a loudness, and a linear attack and release. Pure
/// arithmetic on its own sample buffer: no device, no randomness shared with the game (noise comes
/// from a generator of its own with a fixed seed), so the same recipe always gives the same samples.
/// </summary>
public sealed class SoundSynth
{
    private readonly float[] mix;
    private uint noiseState;

    /// <param name="seconds">Length of the whole sound.</param>
    /// <param name="sampleRate">Samples per second.</param>
    /// <param name="seed">Starts the noise generator (0 is taken as the default): one recipe with two seeds gives two takes of a sound.</param>
    public SoundSynth(double seconds, int sampleRate = 22050, uint seed = 0x9E3779B9u)
    {
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(seconds > 0 && seconds <= 30)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts more than 0 and at most 30 seconds");
        SampleRate = sampleRate;
        mix = new float[(int)Math.Ceiling(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds (cut at the
    /// end of the sound), gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// </summary>
    public SoundSynth Tone(WaveShape shape, double start, double length, double fromHz, double toHz, float loudness, double attack = 0.005, double release = 0.05)
    {
        if (!(fromHz > 0 && toHz > 0)) throw new ArgumentOutOfRangeException(nameof(fromHz), "Frequencies must be positive");
        var first = (int)(Math.Max(0, start) * SampleRate);
        var count = (int)(Math.Max(0, length) * SampleRate);
        var phase = 0.0;
        var noise = 0f;
        var lastCycle = -1L;
        for (var i = 0; i < count && first + i < mix.Length; i++)
        {
            var t = (double)i / SampleRate;
            var along = count > 1 ? (double)i / (count - 1) : 0;
            var hz = fromHz == toHz ? fromHz : fromHz * Math.Pow(toHz / fromHz, along);
            phase += hz / SampleRate;
            var cycle = phase - Math.Floor(phase);
            float value;
            switch (shape)
            {
                case WaveShape.Sine: value = (float)Math.Sin(cycle * 2 * Math.PI); break;
                case WaveShape.Square: value = cycle < 0.5 ? 0.8f : -0.8f; break;
                case WaveShape.Triangle: value = (float)(cycle < 0.5 ? 4 * cycle - 1 : 3 - 4 * cycle); break;
                case WaveShape.Saw: value = (float)(2 * cycle - 1) * 0.8f; break;
                default:
                    var whole = (long)Math.Floor(phase);
                    if (whole != lastCycle)
                    {
                        lastCycle = whole;
                        noise = NextNoise();
                    }
                    value = noise;
                    break;
            }
            mix[first + i] += value * loudness * Envelope(t, length, attack, release);
        }
        return this;
    }

    /// <summary>The finished sound; loud sums are rounded off softly instead of clipping.</summary>
    /// <param name="role">How it sits in the mix.</param>
    /// <param name="voices">How many plays of it may sound at once.</param>
    public SoundWave Build(string name, SoundRole role = SoundRole.Cue, int voices = 2)
    {
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++) samples[i] = (short)Math.Round(Math.Tanh(mix[i]) * 32767);
        return new SoundWave(name, SampleRate, samples) { Role = role, Voices = voices };
    }

    private static float Envelope(double t, double length, double attack, double release)
    {
        var rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        var fall = release > 0 ? Math.Min(1, (length - t) / release) : 1;
        return (float)Math.Max(0, Math.Min(rise, fall));
    }

    private float NextNoise()
    {
        // xorshift32: its own sequence, so building sounds never moves the game's random numbers.
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState / (float)uint.MaxValue * 2 - 1;
    }
}
