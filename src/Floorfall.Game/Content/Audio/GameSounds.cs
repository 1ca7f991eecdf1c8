/// <summary>
/// The game's sound effects, synthesised at start-up: a low engine hum to loop, a dry crack for a
/// tile giving way, a rising chirp for a jump, a bright two-note chime for a merge, an arpeggio for
/// a level-up, a noise burst for an explosion, a falling line for defeat and a major chord for victory.
/// </summary>
public static class GameSounds
{
    private const int Rate = 22050;

    public static SoundBank CreateBank() => new(
        EngineHum(), TileCrack(), Jump(), MergeChime(), LevelUp(), Explosion(), Defeat(), Victory(), Click());

    public static SoundWave EngineHum() => new SoundSynth(1.0, Rate)
        // No attack or release, and whole cycles only, so the loop has no seam.
        .Tone(WaveShape.Saw, 0, 1.0, 55, 55, 0.35f, attack: 0, release: 0)
        .Tone(WaveShape.Sine, 0, 1.0, 110, 110, 0.3f, attack: 0, release: 0)
        .Tone(WaveShape.Square, 0, 1.0, 165, 165, 0.06f, attack: 0, release: 0)
        .Build("engine hum");

    public static SoundWave TileCrack() => new SoundSynth(0.16, Rate)
        .Tone(WaveShape.Noise, 0, 0.12, 6000, 900, 0.55f, attack: 0.001, release: 0.08)
        .Tone(WaveShape.Square, 0, 0.09, 220, 90, 0.25f, attack: 0.001, release: 0.06)
        .Build("tile crack");

    public static SoundWave Jump() => new SoundSynth(0.22, Rate)
        .Tone(WaveShape.Triangle, 0, 0.2, 280, 820, 0.5f, release: 0.08)
        .Tone(WaveShape.Sine, 0, 0.2, 560, 1640, 0.15f, release: 0.08)
        .Build("jump");

    public static SoundWave MergeChime() => new SoundSynth(0.5, Rate)
        .Tone(WaveShape.Sine, 0, 0.35, 880, 880, 0.45f, release: 0.25)
        .Tone(WaveShape.Sine, 0.07, 0.43, 1318.5, 1318.5, 0.4f, release: 0.3)
        .Build("merge chime");

    public static SoundWave LevelUp()
    {
        var synth = new SoundSynth(0.75, Rate);
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Tone(WaveShape.Triangle, i * 0.09, i == notes.Length - 1 ? 0.45 : 0.16, notes[i], notes[i], 0.45f, release: 0.1);
            synth.Tone(WaveShape.Square, i * 0.09, 0.12, notes[i] * 2, notes[i] * 2, 0.06f, release: 0.08);
        }
        return synth.Build("level up");
    }

    public static SoundWave Explosion() => new SoundSynth(0.9, Rate)
        .Tone(WaveShape.Noise, 0, 0.85, 2400, 140, 0.9f, attack: 0.002, release: 0.6)
        .Tone(WaveShape.Sine, 0, 0.6, 95, 38, 0.7f, attack: 0.002, release: 0.45)
        .Build("explosion");

    public static SoundWave Defeat()
    {
        var synth = new SoundSynth(1.4, Rate);
        double[] notes = [392, 329.63, 261.63];
        for (var i = 0; i < notes.Length; i++) synth.Tone(WaveShape.Triangle, i * 0.28, 0.3, notes[i], notes[i], 0.45f, release: 0.12);
        return synth.Tone(WaveShape.Triangle, 0.84, 0.55, 246.94, 196, 0.45f, release: 0.35).Build("defeat");
    }

    public static SoundWave Victory()
    {
        var synth = new SoundSynth(1.5, Rate);
        double[] run = [523.25, 659.25, 783.99];
        for (var i = 0; i < run.Length; i++) synth.Tone(WaveShape.Square, i * 0.12, 0.14, run[i], run[i], 0.12f, release: 0.06);
        foreach (var note in new[] { 523.25, 659.25, 783.99, 1046.5 }) synth.Tone(WaveShape.Triangle, 0.36, 1.1, note, note, 0.28f, release: 0.6);
        return synth.Build("victory");
    }

    public static SoundWave Click() => new SoundSynth(0.05, Rate)
        .Tone(WaveShape.Sine, 0, 0.04, 1500, 900, 0.4f, attack: 0.001, release: 0.03)
        .Tone(WaveShape.Noise, 0, 0.01, 8000, 8000, 0.1f, attack: 0.0005, release: 0.008)
        .Build("click");
}
