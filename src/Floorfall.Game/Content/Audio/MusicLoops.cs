/// <summary>
/// The quiet screens' music, synthesised at start-up: four chords, each a soft pad with a bass
/// note on every beat and a plucked arpeggio over it. Every note ends inside its chord, so the
/// loop joins its own start without a click. The start screen's is easy-going, the win's bright
/// and quick, the loss's slow and minor.
/// </summary>
public static class MusicLoops
{
    // The mixer's own rate: a sound made slower would be stretched up to it, with images of its top octave above.
    private const int Rate = 44100;

    // Chord tones in hertz, lowest first; the bass plays the first an octave down.
    private static readonly double[] C = [261.63, 329.63, 392.00];
    private static readonly double[] Am = [220.00, 261.63, 329.63];
    private static readonly double[] F = [174.61, 220.00, 261.63];
    private static readonly double[] G = [196.00, 246.94, 293.66];
    private static readonly double[] Dm = [146.83, 174.61, 220.00];
    private static readonly double[] E = [164.81, 207.65, 246.94];

    public static SoundWave Start() => Loop("start music", [C, Am, F, G], beat: 0.5, beatsPerChord: 4, arpsPerBeat: 2, WaveShape.Triangle, pluck: 0.1f);

    public static SoundWave Win() => Loop("win music", [C, F, G, C], beat: 0.42, beatsPerChord: 4, arpsPerBeat: 4, WaveShape.Square, pluck: 0.05f);

    public static SoundWave Loss() => Loop("loss music", [Am, F, Dm, E], beat: 0.75, beatsPerChord: 4, arpsPerBeat: 1, WaveShape.Sine, pluck: 0.12f);

    private static SoundWave Loop(string name, double[][] chords, double beat, int beatsPerChord, int arpsPerBeat, WaveShape pluckShape, float pluck)
    {
        var chordSeconds = beat * beatsPerChord;
        var synth = new SoundSynth(chordSeconds * chords.Length, Rate);
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * chordSeconds;
            foreach (var tone in chords[c]) synth.Tone(WaveShape.Triangle, start, chordSeconds, tone, tone, 0.05f, attack: 0.25, release: 0.4);
            var root = chords[c][0] / 2;
            for (var b = 0; b < beatsPerChord; b++) synth.Tone(WaveShape.Sine, start + b * beat, beat * 0.9, root, root, 0.22f, attack: 0.01, release: beat * 0.5);
            var step = beat / arpsPerBeat;
            for (var a = 0; a < beatsPerChord * arpsPerBeat; a++)
            {
                var tone = chords[c][a % 3] * (a % 6 < 3 ? 2 : 4);
                synth.Tone(pluckShape, start + a * step, step * 0.95, tone, tone, pluck, attack: 0.004, release: step * 0.7);
            }
        }
        return synth.Build(name, SoundRole.Music, voices: 1);
    }
}
