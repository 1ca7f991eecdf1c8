/// <summary>
/// Shows a crown over the car's label while its crown effect plays: the leaderboard starts and
/// stops the effect, and the crown appears and goes with it, riding with the car rather than left
/// behind. Before the start no label is up, and a crown or its stars alone in the air would pass
/// for pickups: then the stars the effect throws are cleared before they are drawn (they are still
/// thrown, since they draw on the game's random numbers and a seeded game must play the same).
/// </summary>
public sealed class CrownBadge : Component
{
    public ParticleEffect? effect;
    public SceneObject? badge;

    /// <summary>The car's name on its label; the crown shows only while it does.</summary>
    public SceneObject? label;

    // After every effect has moved on this frame, before anything is drawn.
    protected override void OnLateFrame()
    {
        if (effect is null || badge is null) return;
        var on = effect.IsEmitting && (label is null || label.ActiveInHierarchy);
        if (on != badge.ActiveSelf) badge.SetActive(on);
        if (!on && effect.ParticleCount > 0) effect.Clear();
    }
}
