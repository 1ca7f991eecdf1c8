using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Runs every tween of a runtime. The loop advances it once per frame, after routines and before
/// the late-frame hooks, with the scaled frame time: under time scale 0.5 a one-second tween takes
/// two seconds of real time, and at time scale 0 tweens hold still.
/// <para>
/// A tween made during the advance (typically by a completion callback, such as a tile's return
/// movement started when its fall sequence ends) is live at once — it counts for
/// <see cref="IsTweening"/> and can be killed — and is first advanced in the next frame, so it never
/// receives time from before it existed. Advancing running tweens allocates nothing, and neither
/// does <see cref="Replay"/>ing an ended tween, for callers that run the same animation again and again.
/// </para>
/// Main thread only.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<TweenBase> tweens = new();

    internal TweenEngine()
    {
    }

    /// <summary>Top-level tweens that are waiting in their delay or running.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (IsLiveTopLevel(tweens[i])) count++;
            }
            return count;
        }
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, TweenInterpolators.Float));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenInterpolators.Vector));

    /// <summary>A rotation tween; it turns along the shorter arc (spherical interpolation).</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(getter, setter, end, duration, TweenInterpolators.Rotation));

    /// <summary>A colour tween; red, green, blue and alpha move together.</summary>
    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(getter, setter, end, duration, TweenInterpolators.Colour));

    /// <summary>A rotation tween whose end is chosen when it starts (after its delay), e.g. to face a point.</summary>
    internal ValueTween<Quaternion> ToRotationChosenAtStart(Func<Quaternion> getter, Action<Quaternion> setter, Func<Quaternion> end, float duration) =>
        Add(new ValueTween<Quaternion>(getter, setter, Quaternion.Identity, duration, TweenInterpolators.Rotation, end));

    /// <summary>An empty sequence; append tweens to it.</summary>
    public TweenSequence Sequence() => Add(new TweenSequence());

    /// <summary>
    /// Plays an ended tween again from its start: it waits out its delay, reads a fresh start value
    /// and runs with the options and callbacks it has, changed ones included; a sequence replays
    /// its parts. Like a new tween it is live at once and first advanced in the next frame, and it
    /// allocates nothing. Replay only a tween you made and never handed out, so no one else still
    /// holds it to kill it. Refused (with an <see cref="InvalidOperationException"/>) for a tween
    /// that is waiting or running, that belongs to a sequence, or that has not yet left the engine
    /// (it ended after the last advance began: replay it after the next one).
    /// </summary>
    public T Replay<T>(T tween) where T : TweenBase
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.IsActive) throw new InvalidOperationException($"{tween} is still waiting or running; only an ended tween can be replayed");
        if (tween.IsNested) throw new InvalidOperationException($"{tween} belongs to a sequence; replay the sequence");
        if (tween.InEngine) throw new InvalidOperationException($"{tween} ended too recently; it can be replayed after the next tween advance");
        tween.Rewind();
        return Add(tween);
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target)
    {
        if (target is null) return 0;
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (IsLiveTopLevel(t) && Equals(t.Target, target))
            {
                t.Kill();
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills every top-level tween with this id; returns how many.</summary>
    public int KillById(object id)
    {
        if (id is null) return 0;
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (IsLiveTopLevel(t) && Equals(t.Id, id))
            {
                t.Kill();
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Stops every tween where it stands, without completion callbacks; returns how many top-level tweens stopped.</summary>
    public int KillAll()
    {
        var killed = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!IsLiveTopLevel(t)) continue;
            t.Kill();
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Whether a top-level tween with this target is waiting in its delay or running. Tweens inside a
    /// sequence never count, even when their own target matches.
    /// </summary>
    public bool IsTweening(object target)
    {
        if (target is null) return false;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (IsLiveTopLevel(t) && Equals(t.Target, target)) return true;
        }
        return false;
    }

    internal void Advance(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            // Tweens added while this pass runs sit beyond the count and wait for the next frame.
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (IsLiveTopLevel(t)) t.Advance(deltaTime);
            }
        }
        Compact();
    }

    private T Add<T>(T tween) where T : TweenBase
    {
        tweens.Add(tween);
        tween.InEngine = true;
        return tween;
    }

    /// <summary>Drops ended tweens and tweens that joined a sequence, keeping the creation order of the rest.</summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (IsLiveTopLevel(t)) tweens[kept++] = t;
            else t.InEngine = false;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private static bool IsLiveTopLevel(TweenBase t) => t.IsActive && t.Parent is null;
}
