/// <summary>
/// The game's sounds, synthesised once per process (see <see cref="SoundWaves"/>): an engine hum and a drift hiss to loop, four takes
/// of a dry crack for a tile giving way, a chirp for a jump and a thump for the landing, a chime
/// for a merge, an arpeggio for a level-up, an explosion and a distant thud, two splashes, the
/// timer's tick, the defeat and victory stings, a click, and the music of the quiet screens.
/// </summary>
public static class GameSounds
{
    // The mixer's own rate: a sound made slower would be stretched up to it, with images of its top octave above.
    private const int Rate = 44100;

    /// <summary>Loads every wave (see <see cref="SoundWaves"/>) on the current runtime's audio device.</summary>
    public static SoundBank CreateBank()
    {
        var waves = SoundWaves.All;
        return new()
        {
            EngineHum = Audio.Load(waves.EngineHum),
            DriftHiss = Audio.Load(waves.DriftHiss),
            TileCracks = [.. waves.TileCracks.Select(Audio.Load)],
            Jump = Audio.Load(waves.Jump),
            Landing = Audio.Load(waves.Landing),
            MergeChime = Audio.Load(waves.MergeChime),
            LevelUp = Audio.Load(waves.LevelUp),
            Explosion = Audio.Load(waves.Explosion),
            DistantThud = Audio.Load(waves.DistantThud),
            Splash = Audio.Load(waves.Splash),
            FarSplash = Audio.Load(waves.FarSplash),
            Tick = Audio.Load(waves.Tick),
            Defeat = Audio.Load(waves.Defeat),
            Victory = Audio.Load(waves.Victory),
            Click = Audio.Load(waves.Click),
            StartMusic = Audio.Load(waves.StartMusic),
            WinMusic = Audio.Load(waves.WinMusic),
            LossMusic = Audio.Load(waves.LossMusic),
        };
    }

    /// <summary>
    /// A 120 Hz engine, which a phone or laptop speaker still plays, with a second partial a hertz
    /// off that beats once a second so the drone breathes. Whole cycles only, so the loop has no seam.
    /// </summary>
    public static SoundWave EngineHum() => new SoundSynth(1.0, Rate)
        .Tone(WaveShape.Sine, 0, 1.0, 120, 120, 0.3f, attack: 0, release: 0)
        .Tone(WaveShape.Sine, 0, 1.0, 121, 121, 0.12f, attack: 0, release: 0)
        .Tone(WaveShape.Triangle, 0, 1.0, 240, 240, 0.16f, attack: 0, release: 0)
        .Tone(WaveShape.Sine, 0, 1.0, 360, 360, 0.08f, attack: 0, release: 0)
        .Tone(WaveShape.Square, 0, 1.0, 480, 480, 0.025f, attack: 0, release: 0)
        .Build("engine hum", voices: 1);

    /// <summary>Bright noise: any stretch of noise joins any other without a seam.</summary>
    public static SoundWave DriftHiss() => new SoundSynth(1.0, Rate, seed: 77)
        .Tone(WaveShape.Noise, 0, 1.0, 9000, 9000, 0.3f, attack: 0, release: 0)
        .Tone(WaveShape.Noise, 0, 1.0, 2500, 2500, 0.12f, attack: 0, release: 0)
        .Build("drift hiss", voices: 1);

    /// <summary>Four takes of the crack, each its own noise and knock, so a run of them does not repeat one waveform.</summary>
    public static SoundWave[] TileCracks() =>
    [
        Crack(1, 0.11, 6000, 900, 220, 90),
        Crack(2, 0.09, 7000, 1200, 260, 110),
        Crack(3, 0.13, 5000, 700, 190, 80),
        Crack(4, 0.10, 8000, 1500, 300, 120),
    ];

    private static SoundWave Crack(int take, double length, double noiseFrom, double noiseTo, double knockFrom, double knockTo) =>
        new SoundSynth(length + 0.04, Rate, seed: (uint)(take * 7919))
            .Tone(WaveShape.Noise, 0, length, noiseFrom, noiseTo, 0.5f, attack: 0.001, release: length * 0.7)
            .Tone(WaveShape.Square, 0, length * 0.8, knockFrom, knockTo, 0.22f, attack: 0.001, release: length * 0.5)
            .Build("tile crack " + take);

    public static SoundWave Jump() => new SoundSynth(0.22, Rate)
        .Tone(WaveShape.Triangle, 0, 0.2, 280, 820, 0.5f, release: 0.08)
        .Tone(WaveShape.Sine, 0, 0.2, 560, 1640, 0.15f, release: 0.08)
        .Build("jump", voices: 3);

    public static SoundWave Landing() => new SoundSynth(0.16, Rate, seed: 5)
        .Tone(WaveShape.Sine, 0, 0.14, 160, 70, 0.6f, attack: 0.002, release: 0.1)
        .Tone(WaveShape.Noise, 0, 0.05, 3000, 800, 0.2f, attack: 0.001, release: 0.04)
        .Build("landing");

    public static SoundWave MergeChime() => new SoundSynth(0.5, Rate)
        .Tone(WaveShape.Sine, 0, 0.35, 880, 880, 0.45f, release: 0.25)
        .Tone(WaveShape.Sine, 0.07, 0.43, 1318.5, 1318.5, 0.4f, release: 0.3)
        .Build("merge chime", SoundRole.Highlight);

    public static SoundWave LevelUp()
    {
        var synth = new SoundSynth(0.75, Rate);
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Tone(WaveShape.Triangle, i * 0.09, i == notes.Length - 1 ? 0.45 : 0.16, notes[i], notes[i], 0.45f, release: 0.1);
            synth.Tone(WaveShape.Square, i * 0.09, 0.12, notes[i] * 2, notes[i] * 2, 0.06f, release: 0.08);
        }
        return synth.Build("level up", SoundRole.Highlight, voices: 1);
    }

    public static SoundWave Explosion() => new SoundSynth(0.9, Rate)
        .Tone(WaveShape.Noise, 0, 0.85, 2400, 140, 0.9f, attack: 0.002, release: 0.6)
        .Tone(WaveShape.Sine, 0, 0.6, 95, 38, 0.7f, attack: 0.002, release: 0.45)
        .Build("explosion", SoundRole.Highlight);

    /// <summary>An explosion heard from across the arena: no crackle left, only the low boom.</summary>
    public static SoundWave DistantThud() => new SoundSynth(0.5, Rate, seed: 31)
        .Tone(WaveShape.Sine, 0, 0.45, 110, 55, 0.7f, attack: 0.01, release: 0.35)
        .Tone(WaveShape.Noise, 0, 0.3, 500, 150, 0.25f, attack: 0.01, release: 0.25)
        .Build("distant thud");

    public static SoundWave Splash() => new SoundSynth(0.8, Rate, seed: 11)
        .Tone(WaveShape.Noise, 0, 0.75, 5000, 700, 0.6f, attack: 0.015, release: 0.55)
        .Tone(WaveShape.Sine, 0, 0.25, 420, 140, 0.4f, attack: 0.005, release: 0.15)
        .Build("splash", SoundRole.Highlight, voices: 1);

    public static SoundWave FarSplash() => new SoundSynth(0.5, Rate, seed: 13)
        .Tone(WaveShape.Noise, 0, 0.45, 2500, 500, 0.5f, attack: 0.02, release: 0.35)
        .Build("far splash");

    public static SoundWave Tick() => new SoundSynth(0.06, Rate)
        .Tone(WaveShape.Sine, 0, 0.05, 1760, 1760, 0.5f, attack: 0.001, release: 0.04)
        .Tone(WaveShape.Square, 0, 0.01, 3520, 3520, 0.08f, attack: 0.0005, release: 0.008)
        .Build("tick", voices: 1);

    public static SoundWave Defeat()
    {
        var synth = new SoundSynth(1.4, Rate);
        double[] notes = [392, 329.63, 261.63];
        for (var i = 0; i < notes.Length; i++) synth.Tone(WaveShape.Triangle, i * 0.28, 0.3, notes[i], notes[i], 0.45f, release: 0.12);
        return synth.Tone(WaveShape.Triangle, 0.84, 0.55, 246.94, 196, 0.45f, release: 0.35).Build("defeat", SoundRole.Highlight, voices: 1);
    }

    public static SoundWave Victory()
    {
        var synth = new SoundSynth(1.5, Rate);
        double[] run = [523.25, 659.25, 783.99];
        for (var i = 0; i < run.Length; i++) synth.Tone(WaveShape.Square, i * 0.12, 0.14, run[i], run[i], 0.12f, release: 0.06);
        foreach (var note in new[] { 523.25, 659.25, 783.99, 1046.5 }) synth.Tone(WaveShape.Triangle, 0.36, 1.1, note, note, 0.28f, release: 0.6);
        return synth.Build("victory", SoundRole.Highlight, voices: 1);
    }

    public static SoundWave Click() => new SoundSynth(0.05, Rate)
        .Tone(WaveShape.Sine, 0, 0.04, 1500, 900, 0.4f, attack: 0.001, release: 0.03)
        .Tone(WaveShape.Noise, 0, 0.01, 8000, 8000, 0.1f, attack: 0.0005, release: 0.008)
        .Build("click");
}
