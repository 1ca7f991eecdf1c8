/// <summary>
/// Shows a crown over the car's label while its crown effect plays: the leaderboard starts and
/// stops the effect, and the crown appears and goes with it, riding with the car rather than left
/// behind. Before the start no label is up, and a crown alone in the air would pass for a pickup.
/// </summary>
public sealed class CrownBadge : Component
{
    public ParticleEffect? effect;
    public SceneObject? badge;

    /// <summary>The car's name on its label; the crown shows only while it does.</summary>
    public SceneObject? label;

    protected override void OnFrame()
    {
        if (effect is null || badge is null) return;
        var on = effect.IsEmitting && (label is null || label.ActiveInHierarchy);
        if (on != badge.ActiveSelf) badge.SetActive(on);
    }
}
