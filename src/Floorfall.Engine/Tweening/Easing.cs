/*
 * Computes eased progress from closed formulas. Evaluate settles both ends first, so the formulas
 * see only values strictly between 0 and 1, and rounding cannot shift the exact 0 and 1 at the
 * ends.
 */
namespace Floorfall.Engine;

/// <summary>The easing curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>The eased progress for a linear progress <paramref name="t"/>, clamped to [0, 1] first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN, which fails every comparison, also gives 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - u * u * u;
                }
            case Ease.InOutCubic:
                {
                    // The halves meet at t = 0.5, where 4 * 0.125 and 1 - 4 * 0.125 are both 0.5.
                    if (t < 0.5f) return 4f * t * t * t;
                    var u = 1f - t;
                    return 1f - 4f * u * u * u;
                }
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return (1f - MathF.Cos(t * MathF.PI)) / 2f;
            // Linear lands here, as does an undefined enum value.
            default:
                return t;
        }
    }
}
