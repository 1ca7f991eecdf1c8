namespace Floorfall.Engine;

/// <summary>
/// Animates one value through a getter and a setter, from the value the getter reads when the
/// delay is over to <see cref="EndValue"/>. A finished tween's last write is exactly the end value,
/// whatever its easing. A getter or setter that throws is logged and stops the tween.
/// </summary>
public sealed class ValueTween<T> : TweenBase
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly Func<T>? endAtStart;
    private float duration;
    private bool started;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> interpolate, Func<T>? endAtStart = null)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.interpolate = interpolate;
        this.endAtStart = endAtStart;
        EndValue = end;
        this.duration = duration > 0f ? duration : 0f;
    }

    public override float Duration => duration;

    /// <summary>The value read when the tween started; default until then.</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value the tween ends on (for a look-at, the rotation chosen when it started).</summary>
    public T EndValue { get; private set; }

    internal override bool HasStarted => started;

    /// <summary>Refused while the tween or a sequence holding it runs: its value would jump, or the sequence's timing would no longer add up.</summary>
    internal void ChangeDuration(float seconds)
    {
        for (TweenBase? t = this; t is not null; t = t.Parent)
        {
            if (t.IsActive && t.HasStarted) throw new InvalidOperationException($"{this} is running; its duration can only change before it starts");
        }
        duration = seconds > 0f ? seconds : 0f;
    }

    internal override void SeekTo(float position)
    {
        if (!IsActive || StopIfTargetGone()) return;
        Elapsed = position;
        if (position < Delay) return;
        if (!started && !Begin()) return;
        var local = position - Delay;
        if (local >= duration)
        {
            if (!Write(EndValue)) return;
            Run(UpdateCallback, "update");
            Complete();
            return;
        }
        if (!Write(interpolate(StartValue, EndValue, Easing.Evaluate(Ease, local / duration)))) return;
        Run(UpdateCallback, "update");
    }

    private protected override void OnRewound()
    {
        started = false;
        StartValue = default!;
    }

    private bool Begin()
    {
        started = true;
        try
        {
            StartValue = getter();
            if (endAtStart is not null) EndValue = endAtStart();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{this} could not read its start value and stops", e);
            Kill();
            return false;
        }
    }

    private bool Write(T value)
    {
        try
        {
            setter(value);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{this} could not write its value and stops", e);
            Kill();
            return false;
        }
    }

    public override string ToString() =>
        $"Tween of {typeof(T).Name} (target: {Target?.ToString() ?? "none"}, id: {Id?.ToString() ?? "none"})";
}
