namespace Floorfall.Engine;

/// <summary>No sound card: every sound is accepted and none is heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int loaded;

    public bool IsReady => false;

    public int Load(SoundWave wave) => loaded++;

    public void Play(int sound, float volume, float pitch)
    {
    }

    public void PlayLooping(int sound, float volume, float pitch)
    {
    }

    public void StopLoop(int sound)
    {
    }
}
