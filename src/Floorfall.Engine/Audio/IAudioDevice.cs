namespace Floorfall.Engine;

/// <summary>
/// Where sounds are played: the sound card on the desktop, nothing in tests or without a device.
/// Handles are small numbers given by <see cref="Load"/>; a device that is not ready hands out
/// handles anyway and plays nothing. Main thread only.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Whether sounds are really heard.</summary>
    bool IsReady { get; }

    /// <summary>Keeps the sound for the whole run and returns its handle.</summary>
    int Load(SoundWave wave);

    /// <summary>Plays the sound once from its start, over any earlier play of it; volume 0..1, pitch 1 is as made.</summary>
    void Play(int sound, float volume, float pitch);

    /// <summary>Keeps the sound playing round and round at this volume and pitch; starts it if it is not playing.</summary>
    void PlayLooping(int sound, float volume, float pitch);

    /// <summary>Stops a looping sound; nothing if it is not playing.</summary>
    void StopLoop(int sound);
}
