using Tavon;

namespace Floorfall.Desktop;

/// <summary>The host's side of the finish screen's "Watch" and "Save replay" buttons.</summary>
public sealed class Watching(LevelKeeper? keeper, SceneRegistry scenes, IAudioDevice? audio)
{
    /// <summary>The level being watched again, while it is.</summary>
    public LevelWatch? Current { get; private set; }

    /// <summary>
    /// Answers what the player asked for on the finish screen in the frame just ticked; a watch
    /// replaces <paramref name="runtime"/> with the one that plays the level again. Returns a line
    /// for the player, or null.
    /// </summary>
    public string? Answer(ref Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (keeper is null) return null;
        if (runtime.Scene.BuildIndex == MainScene.BuildIndex && Bootstrap.fsm?.State?.Type == EGamestate.Finish) keeper.NoteEnd();
        var asked = runtime.Run.Get<ReplayRequests>();
        if (asked.SaveAsked)
        {
            asked.SaveAsked = false;
            return keeper.Save() is { } path ? "Replay saved: " + Path.GetFileName(path) : "The replay could not be saved";
        }
        if (!asked.WatchAsked) return null;
        asked.WatchAsked = false;
        if (!keeper.HasLevel) return null;
        var header = keeper.Recorder.Header!;
        var frames = keeper.Recorder.Frames.ToArray();
        Log.Info($"Watching the last moments of the level again ({frames.Length} frames)");
        runtime.Shutdown();
        Current = LevelWatch.Begin(header, frames, keeper.EndFrame, keeper, scenes, audio, asked);
        runtime = Current.Runtime;
        return null;
    }

    /// <summary>Lets the watch go once it has reached the level's end; the game goes on in its runtime.</summary>
    public void EndWhenDone()
    {
        if (Current is not { Done: true } watch) return;
        watch.Dispose();
        Current = null;
    }
}
