/// <summary>
/// Shows a crown over the car while its crown effect plays: the leaderboard starts and stops the
/// effect, and the crown appears and goes with it, riding with the car rather than left behind.
/// </summary>
public sealed class CrownBadge : Component
{
    public ParticleEffect? effect;
    public SceneObject? badge;

    protected override void OnFrame()
    {
        if (effect is null || badge is null) return;
        var on = effect.IsEmitting;
        if (on != badge.ActiveSelf) badge.SetActive(on);
    }
}
