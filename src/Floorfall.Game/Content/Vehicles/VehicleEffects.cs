/// <summary>The cars' one-shot effects; each removes itself once it has played.</summary>
public static class VehicleEffects
{
    /// <summary>A puff of dust where a car takes off.</summary>
    public static Template JumpPuff() => new("Jump Puff", () => Effect("Jump Puff", 1.2f, new ParticleEffect
    {
        PlayOnStart = true,
        Burst = 18,
        Duration = 0.1f,
        Lifetime = 0.6f,
        Speed = 3f,
        SpeedVariation = 0.5f,
        Spread = 80f,
        Gravity = 2f,
        StartSize = 0.5f,
        EndSize = 0.9f,
        StartColor = Color.FromBytes(236, 228, 210, 220),
        EndColor = Color.FromBytes(236, 228, 210, 0),
    }));

    /// <summary>White water thrown up where the player's car fell in.</summary>
    public static Template Splash() => new("Splash", () => Effect("Splash", 2.5f, new ParticleEffect
    {
        PlayOnStart = true,
        Burst = 70,
        Duration = 0.4f,
        Rate = 60f,
        Lifetime = 1.4f,
        Speed = 9f,
        SpeedVariation = 0.4f,
        Spread = 30f,
        Gravity = 14f,
        StartSize = 0.7f,
        EndSize = 0.2f,
        StartColor = Color.FromBytes(230, 248, 255),
        EndColor = Color.FromBytes(90, 170, 255, 0),
    }));

    private static SceneObject Effect(string name, float lifeTime, ParticleEffect effect)
    {
        var obj = new SceneObject(name);
        obj.AddComponent(effect);
        obj.AddComponent<RemoveComponent>()._lifeTime = lifeTime;
        return obj;
    }
}
