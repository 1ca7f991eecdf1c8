namespace Floorfall.Engine;

/// <summary>
/// How a tween's progress maps onto its value. Every curve runs from 0 to 1 without overshoot, so a
/// tween never leaves the span between its start and end values, and a sequence's eased time never
/// runs backward. A tween that sets none uses <see cref="Tween.DefaultEase"/> (out-quad).
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
}
