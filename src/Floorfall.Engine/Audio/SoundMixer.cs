namespace Floorfall.Engine;

/// <summary>
/// Mixes every sound the game plays into one stereo stream, so the sum is ours to control: each
/// sound has a fixed number of voices (a further play takes over the oldest), loops glide to
/// their new volume and pitch and fade in and out instead of starting and stopping with a click,
/// a <see cref="SoundRole.Highlight"/> ducks the everyday cues for a moment, and the master bus
/// keeps headroom and ends in a limiter that never lets a sample reach full scale.
/// <see cref="Render"/> may run on the sound card's own thread; every call takes one lock, and
/// nothing but <see cref="Load"/> allocates.
/// </summary>
public sealed class SoundMixer : IAudioDevice
{
    /// <summary>The loudest sample the limiter lets out (−1 dBFS).</summary>
    public const float Ceiling = 0.89f;

    private const float Headroom = 0.8f;
    private const double LimiterRelease = 0.25;
    private const double LoopFade = 0.15;
    private const double PitchGlide = 0.06;
    private const double DuckHold = 0.5;
    private const double DuckAttack = 0.02;
    private const double DuckRelease = 0.35;
    private const float DuckLevel = 0.4f;

    private readonly object gate = new();
    private readonly List<Clip> clips = new();
    private Voice[] voices = [];
    private float[] mono = new float[4096];
    private float limiterGain = 1f;
    private float duckGain = 1f;
    private long duckHoldLeft;

    public SoundMixer(int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public bool IsReady => true;

    /// <summary>Output frames per second; every frame is two samples, left and right.</summary>
    public int SampleRate { get; }

    public int Load(SoundWave wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        var samples = new float[wave.Samples.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = wave.Samples[i] / 32768f;
        lock (gate)
        {
            var first = voices.Length;
            var count = Math.Max(1, wave.Voices);
            // Its one-shot voices, then its loop voice.
            Array.Resize(ref voices, first + count + 1);
            for (var i = first; i < voices.Length; i++) voices[i] = new Voice();
            clips.Add(new Clip(samples, (double)wave.SampleRate / SampleRate, wave.Role, first, count));
            return clips.Count - 1;
        }
    }

    public void Play(int sound, float volume, float pitch)
    {
        lock (gate)
        {
            var clip = clips[sound];
            var voice = voices[clip.FirstVoice];
            for (var i = clip.FirstVoice; i < clip.FirstVoice + clip.Voices; i++)
            {
                var each = voices[i];
                if (!each.Playing)
                {
                    voice = each;
                    break;
                }
                if (each.Position > voice.Position) voice = each;
            }
            voice.Playing = true;
            voice.Position = 0;
            voice.Step = voice.TargetStep = clip.Step * Math.Clamp(pitch, 0.1f, 4f);
            voice.Gain = voice.TargetGain = Math.Clamp(volume, 0f, 1f);
            if (clip.Role == SoundRole.Highlight) duckHoldLeft = (long)(DuckHold * SampleRate);
        }
    }

    public void PlayLooping(int sound, float volume, float pitch)
    {
        lock (gate)
        {
            var clip = clips[sound];
            var voice = voices[clip.LoopVoice];
            voice.TargetGain = Math.Clamp(volume, 0f, 1f);
            voice.TargetStep = clip.Step * Math.Clamp(pitch, 0.1f, 4f);
            if (voice.Playing) return;
            // Fades in from silence at its first pitch.
            voice.Playing = true;
            voice.Gain = 0f;
            voice.Step = voice.TargetStep;
        }
    }

    public void StopLoop(int sound)
    {
        lock (gate)
        {
            // Fades out; the voice falls silent when its gain reaches zero.
            voices[clips[sound].LoopVoice].TargetGain = 0f;
        }
    }

    /// <summary>Whether the sound's loop is still heard (it may be fading out).</summary>
    public bool IsLooping(int sound)
    {
        lock (gate) return voices[clips[sound].LoopVoice].Playing;
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        lock (gate)
        {
            if (mono.Length < frames) mono = new float[Math.Max(frames, mono.Length * 2)];
            var mix = mono.AsSpan(0, frames);
            mix.Clear();
            var fade = (float)(1.0 / (LoopFade * SampleRate));
            var glide = (float)(1.0 - Math.Exp(-1.0 / (PitchGlide * SampleRate)));
            var duckDown = (float)(1.0 - Math.Exp(-1.0 / (DuckAttack * SampleRate)));
            var duckUp = (float)(1.0 - Math.Exp(-1.0 / (DuckRelease * SampleRate)));
            var release = (float)(1.0 - Math.Exp(-1.0 / (LimiterRelease * SampleRate)));
            // The duck's gain, frame by frame, shared by every cue of the block; the output is
            // written over it at the end.
            var duck = stereo[..frames];
            for (var i = 0; i < frames; i++)
            {
                var target = duckHoldLeft > 0 ? DuckLevel : 1f;
                if (duckHoldLeft > 0) duckHoldLeft--;
                duckGain += (target - duckGain) * (target < duckGain ? duckDown : duckUp);
                duck[i] = duckGain;
            }
            for (var c = 0; c < clips.Count; c++)
            {
                var clip = clips[c];
                var ducked = clip.Role == SoundRole.Cue;
                for (var v = clip.FirstVoice; v <= clip.LoopVoice; v++)
                {
                    var voice = voices[v];
                    if (voice.Playing) Add(voice, clip, v == clip.LoopVoice, mix, ducked ? duck : default, fade, glide);
                }
            }
            for (var i = 0; i < frames; i++)
            {
                var sample = mix[i] * Headroom;
                // Slow release, instant attack: no sample above the ceiling ever leaves.
                limiterGain += (1f - limiterGain) * release;
                if (Math.Abs(sample) * limiterGain > Ceiling) limiterGain = Ceiling / Math.Abs(sample);
                stereo[2 * i] = stereo[2 * i + 1] = sample * limiterGain;
            }
        }
    }

    private static void Add(Voice voice, Clip clip, bool looping, Span<float> mix, ReadOnlySpan<float> duck, float fade, float glide)
    {
        var samples = clip.Samples;
        var length = samples.Length;
        for (var i = 0; i < mix.Length; i++)
        {
            if (looping)
            {
                voice.Gain = voice.Gain < voice.TargetGain ? Math.Min(voice.TargetGain, voice.Gain + fade) : Math.Max(voice.TargetGain, voice.Gain - fade);
                voice.Step += (voice.TargetStep - voice.Step) * glide;
                if (voice.Gain <= 0f && voice.TargetGain <= 0f)
                {
                    voice.Playing = false;
                    return;
                }
                if (voice.Position >= length) voice.Position -= length;
            }
            else if (voice.Position >= length - 1)
            {
                voice.Playing = false;
                return;
            }
            var at = (int)voice.Position;
            var frac = (float)(voice.Position - at);
            var next = at + 1 < length ? samples[at + 1] : looping ? samples[0] : 0f;
            var sample = samples[at] + (next - samples[at]) * frac;
            mix[i] += sample * voice.Gain * (duck.IsEmpty ? 1f : duck[i]);
            voice.Position += voice.Step;
        }
    }

    private sealed record Clip(float[] Samples, double Step, SoundRole Role, int FirstVoice, int Voices)
    {
        public int LoopVoice => FirstVoice + Voices;
    }

    private sealed class Voice
    {
        public bool Playing { get; set; }

        public double Position { get; set; }

        public double Step { get; set; }

        public double TargetStep { get; set; }

        public float Gain { get; set; }

        public float TargetGain { get; set; }
    }
}
