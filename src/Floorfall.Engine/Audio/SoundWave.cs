namespace Floorfall.Engine;

/// <summary>A mono sound as 16-bit samples, made in code; what an <see cref="IAudioDevice"/> loads.</summary>
public sealed class SoundWave
{
    public SoundWave(string name, int sampleRate, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public short[] Samples { get; }

    /// <summary>How many plays of this sound may be heard at once; a further play takes over the oldest.</summary>
    public int Voices { get; init; } = 2;

    public SoundRole Role { get; init; } = SoundRole.Cue;

    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>The largest absolute sample, 0 to 1: 0 for silence.</summary>
    public float Peak
    {
        get
        {
            var peak = 0;
            foreach (var s in Samples) peak = Math.Max(peak, Math.Abs((int)s));
            return peak / 32767f;
        }
    }
}
