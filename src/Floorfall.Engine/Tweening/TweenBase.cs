namespace Floorfall.Engine;

/// <summary>
/// A running animation: a <see cref="ValueTween{T}"/> or a <see cref="TweenSequence"/>. It is
/// live from creation: it waits out its delay, runs, and then either completes (its completion
/// callback runs once) or is killed (it stops where it stands; no completion). Its maker can play
/// an ended tween again with <see cref="Tween.Replay"/>. Options are set with the fluent calls of
/// <see cref="TweenOptions"/>, right after creation. Main thread only.
/// </summary>
public abstract class TweenBase
{
    private protected TweenBase()
    {
    }

    /// <summary>Seconds of running time after the delay; for a sequence, the sum of its parts.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds waited before the tween reads its start value and begins to move.</summary>
    public float Delay { get; internal set; }

    /// <summary>The curve of this tween's progress; <see cref="Tween.DefaultEase"/> unless set.</summary>
    public Ease Ease { get; internal set; } = Tween.DefaultEase;

    public object? Id { get; internal set; }

    /// <summary>
    /// What the tween animates, for <see cref="Tween.IsTweening"/> and <see cref="Tween.Kill(object)"/>.
    /// A scene object, node or component target that gets destroyed stops the tween quietly.
    /// </summary>
    public object? Target { get; internal set; }

    /// <summary>Waiting in its delay or running.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Part of a sequence: the sequence drives it, and it is not a top-level tween.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>Whether <see cref="Tween.Replay{T}"/> would take it now: ended, on its own, and out of its engine's list.</summary>
    public bool CanReplay => !IsActive && !IsNested && !InEngine;

    /// <summary>Seconds of (scaled) time this tween has been given, its delay included.</summary>
    public float Elapsed { get; private protected set; }

    internal TweenSequence? Parent { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    /// <summary>In its engine's list; an ended tween leaves it at the end of the frame's advance.</summary>
    internal bool InEngine { get; set; }

    /// <summary>Delay plus duration: the tween's slot in a sequence.</summary>
    internal float FullDuration => Delay + Duration;

    /// <summary>Whether the tween has read its start value (its delay is over).</summary>
    internal abstract bool HasStarted { get; }

    /// <summary>Stops the tween where it stands; its completion callback does not run.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        IsKilled = true;
        OnKilled();
    }

    /// <summary>Makes an ended tween fresh again, as it was when made, keeping its options and callbacks.</summary>
    internal void Rewind()
    {
        IsComplete = false;
        IsKilled = false;
        Elapsed = 0f;
        OnRewound();
    }

    /// <summary>Moves the tween to <paramref name="position"/> seconds after its creation (delay included).</summary>
    internal abstract void SeekTo(float position);

    internal void Advance(float deltaTime) => SeekTo(Elapsed + deltaTime);

    private protected virtual void OnKilled()
    {
    }

    private protected abstract void OnRewound();

    private protected void Complete()
    {
        if (!IsActive) return;
        IsComplete = true;
        Run(CompleteCallback, "completion");
    }

    /// <summary>True (and the tween killed) when its target object has been destroyed since it was made.</summary>
    private protected bool StopIfTargetGone()
    {
        var gone = Target switch
        {
            Node node => node.Object.IsDestroyed,
            SceneObject obj => obj.IsDestroyed,
            Component component => component.IsDestroyed,
            _ => false,
        };
        if (gone) Kill();
        return gone;
    }

    /// <summary>Runs a callback in isolation: a failing callback is logged and the tween goes on.</summary>
    private protected void Run(Action? callback, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"The {what} callback of {this} failed", e);
        }
    }

    public override string ToString() =>
        $"{GetType().Name}(target: {Target?.ToString() ?? "none"}, id: {Id?.ToString() ?? "none"})";
}
