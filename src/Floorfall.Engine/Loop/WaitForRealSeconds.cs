namespace Floorfall.Engine;

/// <summary>Yield this from a routine to wait for real (unscaled) seconds; yield null to wait one frame.</summary>
public sealed class WaitForRealSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
