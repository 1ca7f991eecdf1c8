using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Tweens for game code, on the current runtime's <see cref="TweenEngine"/>. A tween reads its
/// start value when its delay is over and moves to the end value over its duration (seconds of
/// scaled time), writing through the setter once per frame. Example:
/// <code>Tween.To(() => c, v => c = v, Color.Red, 2f).SetEase(Ease.OutCubic).OnUpdate(() => Paint(c));</code>
/// Node shortcuts are in <see cref="NodeTweens"/>, options in <see cref="TweenOptions"/>.
/// </summary>
public static class Tween
{
    /// <summary>
    /// The easing of every tween that sets none: out-quad (fast start, soft landing). Sequences are
    /// the exception: they default to linear, so appended parts keep the timing they were given.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private static TweenEngine Engine => Runtime.Current.Tweens;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Engine.To(getter, setter, end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Engine.To(getter, setter, end, duration);

    /// <summary>A rotation tween along the shorter arc.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Engine.To(getter, setter, end, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Engine.To(getter, setter, end, duration);

    /// <summary>An empty sequence: <c>Tween.Sequence().Append(a).Append(b).OnComplete(done)</c>.</summary>
    public static TweenSequence Sequence() => Engine.Sequence();

    /// <summary>
    /// Plays an ended tween (or sequence) again from its start without allocating; only for a tween
    /// you made and never handed out. See <see cref="TweenEngine.Replay"/>.
    /// </summary>
    public static T Replay<T>(T tween) where T : TweenBase => Engine.Replay(tween);

    /// <summary>Stops this tween where it stands, without its completion callback.</summary>
    public static void Kill(TweenBase tween) => tween.Kill();

    /// <summary>Stops every top-level tween of this target; returns how many.</summary>
    public static int Kill(object target) => Engine.Kill(target);

    /// <summary>Stops every top-level tween with this id; returns how many.</summary>
    public static int KillById(object id) => Engine.KillById(id);

    /// <summary>Stops every tween where it stands, without completion callbacks.</summary>
    public static int KillAll() => Engine.KillAll();

    /// <summary>Whether a top-level tween with this target is waiting in its delay or running (tweens inside sequences never count).</summary>
    public static bool IsTweening(object target) => Engine.IsTweening(target);
}
