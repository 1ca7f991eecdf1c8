namespace Floorfall.Engine;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
public enum WaveShape
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise; the frequency sets how often a new random level is picked, so lower is darker.</summary>
    Noise,
}
