using System.Buffers.Binary;

namespace Floorfall.Desktop;

/// <summary>
/// The sound card through raylib. One-shot sounds get a few aliases each so quick repeats overlap;
/// a looping sound is streamed as music, which loops without a seam. Every raylib call is behind
/// the device being ready: on a machine without one, raylib's sound objects are invalid and making
/// an alias of an invalid sound crashes the process.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private const int Voices = 3;

    private readonly List<Voice> voices = new();

    private RaylibAudio()
    {
    }

    public bool IsReady => true;

    /// <summary>Opens the sound card; null, after one information line, when there is none (CI, Xvfb).</summary>
    public static RaylibAudio? Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Info("No audio device could be opened: the game runs silent");
        return null;
    }

    public int Load(SoundWave wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        var bytes = WavFile(wave);
        var voice = new Voice(bytes);
        var decoded = Raylib.LoadWaveFromMemory(".wav", bytes);
        voice.Sounds[0] = Raylib.LoadSoundFromWave(decoded);
        Raylib.UnloadWave(decoded);
        voice.Valid = Raylib.IsSoundValid(voice.Sounds[0]);
        if (voice.Valid)
        {
            for (var i = 1; i < Voices; i++) voice.Sounds[i] = Raylib.LoadSoundAlias(voice.Sounds[0]);
        }
        voices.Add(voice);
        return voices.Count - 1;
    }

    public void Play(int sound, float volume, float pitch)
    {
        var voice = voices[sound];
        if (!voice.Valid) return;
        var alias = voice.Sounds[voice.Next];
        voice.Next = (voice.Next + 1) % Voices;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
    }

    public void PlayLooping(int sound, float volume, float pitch)
    {
        var voice = voices[sound];
        if (voice.Music is not { } music)
        {
            // Made on first use: the stream reads the file image in place, so it stays allocated with it.
            voice.Native = (byte*)Raylib.MemAlloc((uint)voice.File.Length);
            voice.File.CopyTo(new Span<byte>(voice.Native, voice.File.Length));
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            music = Raylib.LoadMusicStreamFromMemory(type, voice.Native, voice.File.Length);
            if (!Raylib.IsMusicValid(music)) return;
            music.Looping = true;
            voice.Music = music;
        }
        if (!Raylib.IsMusicStreamPlaying(music)) Raylib.PlayMusicStream(music);
        Raylib.SetMusicVolume(music, volume);
        Raylib.SetMusicPitch(music, pitch);
        Raylib.UpdateMusicStream(music);
    }

    public void StopLoop(int sound)
    {
        if (voices[sound].Music is { } music) Raylib.StopMusicStream(music);
    }

    public void Dispose()
    {
        foreach (var voice in voices)
        {
            if (voice.Music is { } music) Raylib.UnloadMusicStream(music);
            if (voice.Native != null) Raylib.MemFree(voice.Native);
            if (!voice.Valid) continue;
            for (var i = 1; i < Voices; i++) Raylib.UnloadSoundAlias(voice.Sounds[i]);
            Raylib.UnloadSound(voice.Sounds[0]);
        }
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The wave as a 16-bit mono PCM .wav file image.</summary>
    private static byte[] WavFile(SoundWave wave)
    {
        var data = wave.Samples.Length * 2;
        var file = new byte[44 + data];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], wave.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], wave.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < wave.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], wave.Samples[i]);
        return file;
    }

    private sealed class Voice(byte[] file)
    {
        public byte[] File { get; } = file;

        public Sound[] Sounds { get; } = new Sound[Voices];

        public bool Valid { get; set; }

        public int Next { get; set; }

        public Music? Music { get; set; }

        public byte* Native { get; set; }
    }
}
