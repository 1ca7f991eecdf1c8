namespace Floorfall.Engine;

/// <summary>Remembers every pattern played, in order, so tests can check what the player would feel.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPattern> played = new();

    public IReadOnlyList<HapticPattern> Played => played;

    public void PlayWarning() => played.Add(HapticPattern.Warning);

    public void PlaySoftImpact() => played.Add(HapticPattern.SoftImpact);

    public void Clear() => played.Clear();
}
