namespace Floorfall.Engine;

/// <summary>
/// The fluent options of a tween or sequence. Each returns the tween itself, so calls chain:
/// <c>node.TweenLocalY(0f, 0.5f).SetDelay(2f).SetId("rise").OnComplete(Done)</c>. Set them right
/// after creating the tween; a callback set twice keeps the last one.
/// </summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : TweenBase
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds of scaled time to wait before reading the start value; negative counts as 0.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : TweenBase
    {
        tween.Delay = seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>
    /// Seconds of running time; negative counts as 0. For a tween about to be replayed with new
    /// timings; refused (with an <see cref="InvalidOperationException"/>) while it or its sequence runs.
    /// </summary>
    public static ValueTween<T> SetDuration<T>(this ValueTween<T> tween, float seconds)
    {
        tween.ChangeDuration(seconds);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : TweenBase
    {
        tween.Id = id;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : TweenBase
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs after every change of the value (for a sequence, after every advance of it).</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>
    /// Runs once when the tween reaches its end (after its last value and update callback); never
    /// for a killed tween. Tweens started from it are live at once and first advance next frame.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : TweenBase
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
