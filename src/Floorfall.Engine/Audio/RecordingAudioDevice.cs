namespace Floorfall.Engine;

/// <summary>Remembers what was loaded and played, so tests can check what the player would hear.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<SoundWave> waves = new();
    private readonly List<string> played = new();
    private readonly List<(string Name, float Volume, float Pitch)> plays = new();
    private readonly Dictionary<int, (float Volume, float Pitch)> loops = new();

    public bool IsReady => true;

    public IReadOnlyList<SoundWave> Waves => waves;

    /// <summary>Names of the sounds played once, in order.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>The sounds played once, in order, with the volume and pitch each was given.</summary>
    public IReadOnlyList<(string Name, float Volume, float Pitch)> Plays => plays;

    /// <summary>The looping sounds by name, with their last volume and pitch.</summary>
    public IReadOnlyDictionary<string, (float Volume, float Pitch)> Loops => loops.ToDictionary(p => waves[p.Key].Name, p => p.Value);

    public int Load(SoundWave wave)
    {
        waves.Add(wave);
        return waves.Count - 1;
    }

    public void Play(int sound, float volume, float pitch)
    {
        played.Add(waves[sound].Name);
        plays.Add((waves[sound].Name, volume, pitch));
    }

    public void PlayLooping(int sound, float volume, float pitch) => loops[sound] = (volume, pitch);

    public void StopLoop(int sound) => loops.Remove(sound);

    public void ClearPlayed()
    {
        played.Clear();
        plays.Clear();
    }
}
