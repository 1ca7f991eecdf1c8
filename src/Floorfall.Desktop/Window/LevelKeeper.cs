namespace Floorfall.Desktop;

/// <summary>
/// Keeps the level being played in memory, so its finish screen can offer "Watch" and "Save
/// replay": the recorder between the window's input and the runtime, and the header a level's
/// recording starts with (the level's seed, and the settings in force when it began).
/// </summary>
public sealed class LevelKeeper
{
    public LevelKeeper(IInputSource live)
    {
        ArgumentNullException.ThrowIfNull(live);
        Live = live;
        Recorder = new LevelRecorder(live, HeaderFor);
    }

    /// <summary>The window's own input (or the autopilot's), without the recorder.</summary>
    public IInputSource Live { get; }

    public LevelRecorder Recorder { get; private set; }

    private ReplayHeader? endedHeader;
    private int endFrame;

    /// <summary>Whether a whole level is there to watch: its recording began with the scene and the level has ended.</summary>
    public bool HasLevel => Recorder.Header is not null && EndFrame > 0;

    /// <summary>How many of the recorded frames the level took up to its end; −1 while it goes on.</summary>
    public int EndFrame => endedHeader is not null && ReferenceEquals(endedHeader, Recorder.Header) ? endFrame : -1;

    /// <summary>Notes the level's end once, when its finish screen has just opened.</summary>
    public void NoteEnd()
    {
        if (EndFrame >= 0 || Recorder.Header is null) return;
        endedHeader = Recorder.Header;
        endFrame = Recorder.Frames.Count;
    }

    /// <summary>Starts keeping the levels of <paramref name="runtime"/> and lets its finish screen offer the buttons.</summary>
    public void Follow(Runtime runtime, LevelRecorder recorder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Recorder = recorder;
        recorder.Attach(runtime);
        runtime.Run.Get<ReplayRequests>().Offered = true;
    }

    public static ReplayHeader HeaderFor(int sceneSeed) =>
        new(GameBuild.Version, sceneSeed, ReplaySettings.Capture(GameContent.Config, dropDemo: false));

    /// <summary>Writes the level's recording into the data folder's replays folder under a dated name; the path, or null after logging why not.</summary>
    public string? Save()
    {
        if (!HasLevel) return null;
        try
        {
            var folder = Path.Combine(DataPaths.DataFolder, "replays");
            Directory.CreateDirectory(folder);
            var path = PicturesFolder.NewFile(folder, "floorfall", ".ffreplay", TimeProvider.System.GetLocalNow());
            Recorder.Save(path);
            Log.Info("Replay saved to " + path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The replay could not be saved: " + e.Message);
            return null;
        }
    }
}
