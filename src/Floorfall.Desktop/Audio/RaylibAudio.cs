using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// The sound card through raylib: one stereo stream that the sound card's thread fills from the
/// engine's <see cref="SoundMixer"/>, so the game's own mixer (voice limits, ducking, limiter)
/// decides every sample that is heard. Opening logs one line either way; with
/// <c>logPlays</c> every sound played is logged too, so a recording can be lined up with the game.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private const int Rate = 44100;
    private const int Channels = 2;

    // The sound card's thread reaches the mixer through this; there is one device per process.
    private static SoundMixer? streaming;

    private readonly SoundMixer mixer = new(Rate);
    private readonly List<string> playLines = new();
    private readonly List<string> loopLines = new();
    private readonly bool logPlays;
    private AudioStream stream;

    private RaylibAudio(bool logPlays)
    {
        this.logPlays = logPlays;
    }

    public bool IsReady => true;

    /// <summary>Opens the sound card; null, after one information line, when there is none (CI, Xvfb).</summary>
    public static RaylibAudio? Open(bool logPlays = false)
    {
        // Without a sound card the sound library lists every card it tried, and raylib warns.
        using (ConsoleHush.Begin()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device could be opened: the game runs silent");
            return null;
        }
        var audio = new RaylibAudio(logPlays);
        audio.stream = Raylib.LoadAudioStream(Rate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(audio.stream))
        {
            Raylib.CloseAudioDevice();
            Log.Info("The audio device opened but would not take a sound stream: the game runs silent");
            return null;
        }
        streaming = audio.mixer;
        Raylib.SetAudioStreamCallback(audio.stream, &Fill);
        Raylib.PlayAudioStream(audio.stream);
        Log.Info($"Sound: device opened, {Rate} Hz, {Channels} channels");
        return audio;
    }

    public int Load(SoundWave wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        // Made once here, so logging a play formats nothing.
        playLines.Add("Sound: " + wave.Name);
        loopLines.Add("Sound: " + wave.Name + " loop");
        return mixer.Load(wave);
    }

    public void Play(int sound, float volume, float pitch)
    {
        mixer.Play(sound, volume, pitch);
        if (logPlays) Log.Info(playLines[sound]);
    }

    public void PlayLooping(int sound, float volume, float pitch)
    {
        if (logPlays && !mixer.IsLooping(sound)) Log.Info(loopLines[sound]);
        mixer.PlayLooping(sound, volume, pitch);
    }

    public void StopLoop(int sound) => mixer.StopLoop(sound);

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        streaming = null;
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        try
        {
            if (streaming is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into the sound card's thread: silence instead.
            output.Clear();
        }
    }
}
