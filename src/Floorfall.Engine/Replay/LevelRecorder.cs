namespace Floorfall.Engine;

/// <summary>
/// Keeps the current scene's recording in memory: passes another input source through unchanged,
/// starts afresh at every scene load with a header made for the scene's seed, and keeps every
/// frame played since, as a recording file would. Only the current scene's frames are held (about
/// 300 KB for a minute), so the last level can be watched again or saved.
/// </summary>
public sealed class LevelRecorder : IInputSource
{
    // A minute and a bit at 60 frames a second, so a usual level never grows the list.
    private const int ExpectedFrames = 4096;

    private readonly RecordingInput recording;
    private readonly Func<int, ReplayHeader> headerFor;
    private readonly List<HostFrame> frames = new(ExpectedFrames);

    /// <param name="inner">Where the input really comes from.</param>
    /// <param name="headerFor">Makes the header of a scene that starts from the given seed, with the settings in force at its start.</param>
    public LevelRecorder(IInputSource inner, Func<int, ReplayHeader> headerFor)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(headerFor);
        recording = new RecordingInput(inner, frames.Add);
        this.headerFor = headerFor;
    }

    /// <summary>The current scene's header; null before the first scene load.</summary>
    public ReplayHeader? Header { get; private set; }

    /// <summary>The frames played in the current scene, oldest first.</summary>
    public IReadOnlyList<HostFrame> Frames => frames;

    /// <summary>Starts following <paramref name="runtime"/>'s scene loads; call before its first load.</summary>
    public void Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.SceneLoading += BeginScene;
    }

    public PointerState SamplePointer() => recording.SamplePointer();

    public KeyboardState SampleKeyboard() => recording.SampleKeyboard();

    public PadState SamplePad() => recording.SamplePad();

    /// <summary>Writes the current scene's recording to <paramref name="path"/> as a replay file.</summary>
    public void Save(string path)
    {
        var header = Header ?? throw new InvalidOperationException("Nothing has been recorded yet");
        using var writer = new ReplayWriter(path, header);
        foreach (var frame in frames) writer.Append(frame);
    }

    private void BeginScene(Runtime runtime)
    {
        frames.Clear();
        Header = headerFor(runtime.SceneSeed);
    }
}
