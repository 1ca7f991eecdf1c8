namespace Floorfall.Desktop;

/// <summary>
/// Watching the last six seconds of the level again. The level is played anew from its recording
/// in a runtime of its own, as fast as it goes up to six seconds before its end, then shown at
/// half speed from a camera that keeps the player's car and the car that ended the level in view.
/// Being the same game, the new runtime ends where the level ended, on the same finish screen, so
/// it simply takes over from the old one; a click or a key plays the rest unseen and ends it.
/// While it runs its saves go to a scratch copy of the preferences, so nothing is counted twice.
/// </summary>
public sealed class LevelWatch : IDisposable
{
    private const double WatchedSeconds = 6.0;

    private readonly FramesInput frames;
    private readonly LiveAfterFrames input;
    private readonly ScratchPreferences scratch;
    private readonly int enderIndex;
    private readonly int endFrame;
    private bool tickNext = true;

    private LevelWatch(Runtime runtime, FramesInput frames, LiveAfterFrames input, LevelRecorder recorder, ScratchPreferences scratch, int enderIndex, int endFrame, string caption)
    {
        this.endFrame = endFrame;
        Runtime = runtime;
        this.frames = frames;
        this.input = input;
        Recorder = recorder;
        this.scratch = scratch;
        this.enderIndex = enderIndex;
        Caption = caption;
    }

    /// <summary>The runtime playing the level again; the game's runtime once the watch is over.</summary>
    public Runtime Runtime { get; }

    /// <summary>The recorder of the new runtime's levels, from the watched one on.</summary>
    public LevelRecorder Recorder { get; }

    public string Caption { get; }

    public bool Done { get; private set; }

    /// <summary>
    /// Plays the kept level up to six seconds before its end in a new runtime. Call once the old
    /// runtime is shut down: both would share what is not yet kept per runtime.
    /// </summary>
    public static LevelWatch Begin(ReplayHeader header, IReadOnlyList<HostFrame> recorded, int endFrame, LevelKeeper keeper, SceneRegistry scenes, IAudioDevice? audio, ReplayRequests asked)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(keeper);
        ArgumentNullException.ThrowIfNull(asked);
        var scratch = ScratchPreferences.CopyOfCurrent();
        var frames = new FramesInput(recorded.ToArray());
        var input = new LiveAfterFrames(frames, keeper.Live);
        var recorder = new LevelRecorder(input, LevelKeeper.HeaderFor);
        // The command line's mute is the old runtime's; it holds for the new one too.
        var mutedForRun = SoundSettings.MutedForRun;
        var runtime = new Runtime(recorder, scenes) { CollectsAfterLoad = true };
        Audio.Device = audio;
        SoundSettings.MutedForRun = mutedForRun;
        ReplaySettings.Apply(header, GameContent.Config);
        keeper.Follow(runtime, recorder);
        runtime.LoadSceneNow(MainScene.BuildIndex, header.Seed);
        var watch = new LevelWatch(runtime, frames, input, recorder, scratch, asked.EnderIndex, Math.Min(endFrame, recorded.Count), asked.Caption);
        watch.PlayUnseen(Total(recorded, watch.endFrame) - WatchedSeconds, watch.endFrame);
        return watch;
    }

    /// <summary>One frame of the window: every second one plays the next recorded frame, so the level runs at half speed.</summary>
    public void Frame(bool stopAsked)
    {
        if (Done) return;
        if (stopAsked || frames.Played >= endFrame)
        {
            // The rest, the finish screen up to the press of "Watch" included, is played unseen.
            PlayUnseen(double.MaxValue, int.MaxValue);
            Finish();
            return;
        }
        if (tickNext && frames.TryAdvance(Runtime, out var seconds))
        {
            Runtime.Tick(seconds);
            WatchCamera.Frame(Runtime.Scene, enderIndex);
        }
        tickNext = !tickNext;
    }

    public void Dispose() => scratch.Dispose();

    private void PlayUnseen(double untilSeconds, int untilFrame)
    {
        var muted = Audio.Muted;
        Audio.Muted = true;
        var played = 0.0;
        while (frames.Played < untilFrame && played + frames.NextSeconds <= untilSeconds && frames.TryAdvance(Runtime, out var seconds))
        {
            Runtime.Tick(seconds);
            played += seconds;
        }
        Audio.Muted = muted;
        WatchCamera.Frame(Runtime.Scene, enderIndex);
    }

    // The level has reached its end again: from here the window's input drives it, as in play.
    private void Finish()
    {
        // The press of "Watch" was played again with the rest; it must not start another watch.
        var asked = Runtime.Run.Get<ReplayRequests>();
        asked.WatchAsked = false;
        asked.SaveAsked = false;
        input.GoLive();
        scratch.Dispose();
        Done = true;
    }

    private static double Total(IReadOnlyList<HostFrame> recorded, int frameCount)
    {
        var total = 0.0;
        for (var i = 0; i < frameCount; i++) total += recorded[i].Seconds;
        return total;
    }
}
