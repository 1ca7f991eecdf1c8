namespace Floorfall.Engine;

/// <summary>
/// Tweens played one after another. Appended tweens belong to the sequence: they are not top-level
/// (they never count for <see cref="Tween.IsTweening"/> and are not reached by kills by target or
/// id), and each reads its start value when its turn comes. The sequence has no target unless one
/// is set. Its own easing bends the time of the whole run; a sequence that sets none is
/// <see cref="Ease.Linear"/>, so its parts keep the timing they were given. Its completion
/// callback runs once, when the last part has ended.
/// </summary>
public sealed class TweenSequence : TweenBase
{
    private readonly List<TweenBase> parts = new();
    private float frozenDuration = -1f;
    private int nextPart;
    private float nextPartOffset;

    internal TweenSequence()
    {
        Ease = Ease.Linear;
    }

    /// <summary>The sum of the parts' delays and durations (fixed once the sequence starts).</summary>
    public override float Duration => frozenDuration >= 0f ? frozenDuration : SumOfParts();

    public int PartCount => parts.Count;

    internal override bool HasStarted => frozenDuration >= 0f;

    /// <summary>
    /// Adds a fresh tween after the ones already appended. Refused (with an
    /// <see cref="InvalidOperationException"/>) once this sequence has started, and for a tween that
    /// has started, ended, or already belongs to a sequence.
    /// </summary>
    public TweenSequence Append(TweenBase tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot take new parts once it has started or ended");
        if (tween.IsNested) throw new InvalidOperationException($"{tween} already belongs to a sequence");
        if (!tween.IsActive || tween.HasStarted || tween.Elapsed > 0f)
        {
            throw new InvalidOperationException($"{tween} has already run; only a fresh tween can join a sequence");
        }
        for (TweenBase? s = this; s is not null; s = s.Parent)
        {
            if (s == tween) throw new InvalidOperationException("A sequence cannot contain itself");
        }
        tween.Parent = this;
        parts.Add(tween);
        return this;
    }

    internal override void SeekTo(float position)
    {
        if (!IsActive || StopIfTargetGone()) return;
        Elapsed = position;
        if (position < Delay) return;
        if (frozenDuration < 0f) frozenDuration = SumOfParts();
        var local = position - Delay;
        var finishing = local >= frozenDuration;
        // Past the end every remaining part is driven to its own end, so float rounding in the
        // offsets can never leave the last part a hair short of its end value.
        // A linear sequence uses its time as it is: the round trip through a fraction could land a
        // part's end a hair early or late and shift it by a whole frame.
        var eased = finishing ? float.PositiveInfinity
            : Ease == Ease.Linear ? local
            : frozenDuration * Easing.Evaluate(Ease, local / frozenDuration);
        while (nextPart < parts.Count)
        {
            var part = parts[nextPart];
            if (part.IsActive)
            {
                if (eased < nextPartOffset) break;
                part.SeekTo(eased - nextPartOffset);
                // A part's callback may have killed this sequence (a stop-all, for example).
                if (!IsActive) return;
                if (part.IsActive) break;
            }
            nextPartOffset += part.FullDuration;
            nextPart++;
        }
        Run(UpdateCallback, "update");
        if (finishing) Complete();
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < parts.Count; i++) parts[i].Kill();
    }

    private protected override void OnRewound()
    {
        frozenDuration = -1f;
        nextPart = 0;
        nextPartOffset = 0f;
        for (var i = 0; i < parts.Count; i++) parts[i].Rewind();
    }

    private float SumOfParts()
    {
        var sum = 0f;
        for (var i = 0; i < parts.Count; i++) sum += parts[i].FullDuration;
        return sum;
    }

    public override string ToString() =>
        $"Sequence of {parts.Count} (target: {Target?.ToString() ?? "none"}, id: {Id?.ToString() ?? "none"})";
}
