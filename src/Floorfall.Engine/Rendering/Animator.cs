namespace Floorfall.Engine;

/// <summary>
/// Plays short clips on its node when named triggers fire. Firing a trigger starts its clip from
/// the beginning (restarting it if it is running); the clip runs in scaled time and leaves the
/// node in its resting pose when it ends or the animator is disabled. A trigger without a clip is
/// logged once and otherwise only reported through <see cref="Triggered"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> clips = new();
    private readonly HashSet<string> reportedMissing = new();
    private AnimationClip? playing;
    private RestPose rest;
    private float time;

    /// <summary>Raised with the trigger's name every time one fires, clip or not.</summary>
    public event Action<string>? Triggered;

    /// <summary>The clip being played, or null.</summary>
    public AnimationClip? PlayingClip => playing;

    public bool IsPlaying => playing is not null;

    /// <summary>Makes <paramref name="trigger"/> start <paramref name="clip"/>; a second clip for the same trigger replaces the first.</summary>
    public void AddClip(string trigger, AnimationClip clip) => clips[trigger] = clip;

    public bool HasTrigger(string trigger) => clips.ContainsKey(trigger);

    public void SetTrigger(string trigger)
    {
        Triggered?.Invoke(trigger);
        if (!clips.TryGetValue(trigger, out var clip))
        {
            if (reportedMissing.Add(trigger)) Log.Error($"Animator on '{Object.Name}' has no clip for the trigger '{trigger}'");
            return;
        }
        // A restart keeps the pose from before the first clip, so punches never compound.
        if (playing is null) rest = RestPose.Of(Node);
        else if (playing != clip) playing.Restore(Node, rest);
        playing = clip;
        time = 0f;
        clip.Apply(Node, rest, 0f);
    }

    /// <summary>Ends the running clip and puts the node back in its resting pose.</summary>
    public void Stop()
    {
        if (playing is null) return;
        playing.Restore(Node, rest);
        playing = null;
    }

    protected internal override void OnFrame()
    {
        if (playing is null) return;
        time += Runtime.Current.Clock.FrameDeltaTime;
        if (time >= playing.Duration) Stop();
        else playing.Apply(Node, rest, time);
    }

    protected internal override void OnDisabled() => Stop();
}
