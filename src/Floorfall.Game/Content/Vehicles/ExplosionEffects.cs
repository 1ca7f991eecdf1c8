/// <summary>
/// The bursts where a car is destroyed: the explosion of a fight or fusion, and the big one of a
/// merge at the top level. Each removes itself once its particles have died out.
/// </summary>
public static class ExplosionEffects
{
    public static Template Explosion() => new("Explosion", () => Burst(
        "Explosion", burst: 40, speed: 9f, size: 0.9f, lifetime: 0.7f, lifeSeconds: 1.5f));

    public static Template BigExplosion() => new("Big Explosion", () => Burst(
        "Big Explosion", burst: 120, speed: 16f, size: 1.8f, lifetime: 1.1f, lifeSeconds: 2.5f));

    private static SceneObject Burst(string name, int burst, float speed, float size, float lifetime, float lifeSeconds)
    {
        var root = new SceneObject(name);
        var fire = root.AddComponent<ParticleEffect>();
        fire.PlayOnStart = true;
        fire.Duration = 0.2f;
        fire.Burst = burst;
        fire.Speed = speed;
        fire.SpeedVariation = 0.5f;
        fire.Spread = 180f;
        fire.Gravity = 6f;
        fire.Lifetime = lifetime;
        fire.StartSize = size;
        fire.EndSize = size * 0.2f;
        fire.StartColor = new Color(1f, 0.78f, 0.25f, 1f);
        fire.EndColor = new Color(0.85f, 0.2f, 0.1f, 0f);
        var smoke = root.AddChild("Smoke").AddComponent<ParticleEffect>();
        smoke.PlayOnStart = true;
        smoke.Duration = 0.3f;
        smoke.Burst = burst / 3;
        smoke.Speed = speed * 0.35f;
        smoke.Spread = 70f;
        smoke.Lifetime = lifetime * 1.6f;
        smoke.StartSize = size * 1.4f;
        smoke.EndSize = size * 2.2f;
        smoke.StartColor = new Color(0.35f, 0.33f, 0.32f, 0.7f);
        smoke.EndColor = new Color(0.35f, 0.33f, 0.32f, 0f);
        root.AddComponent<ExplosionAnnouncer>();
        // Outlives its last particle, in scaled seconds like the particles themselves.
        root.AddComponent<RemoveComponent>()._lifeTime = lifeSeconds;
        return root;
    }
}
