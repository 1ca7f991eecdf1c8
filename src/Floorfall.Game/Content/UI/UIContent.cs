using Tavon;

/// <summary>The finish screen's assets (see <see cref="FinishPictures"/>) and the factories of its systems.</summary>
public sealed class UIContent
{
    public Sprite VictorySprite => FinishPictures.All.Victory;

    public Sprite LoseSprite => FinishPictures.All.Defeat;

    public ResultUISystem CreateResultUI() => new()
    {
        _victorySprite = VictorySprite,
        _loseSprite = LoseSprite,
    };

    /// <summary>The system with its confetti below it; <see cref="MountVictoryEffect"/> moves the confetti in front of the camera.</summary>
    public SceneObject CreateVictoryParticals()
    {
        var holder = new SceneObject(nameof(VictoryParticalsSystem));
        var system = holder.AddComponent<VictoryParticalsSystem>();
        var effect = holder.AddChild("Victory Particals");
        var confetti = effect.AddComponent<ParticleEffect>();
        confetti.Duration = 1.6f;
        confetti.Burst = 140;
        confetti.Rate = 70f;
        confetti.Lifetime = 2.4f;
        confetti.Speed = 7f;
        confetti.SpeedVariation = 0.45f;
        confetti.Spread = 65f;
        confetti.Gravity = 7f;
        confetti.StartSize = 0.6f;
        confetti.EndSize = 0.25f;
        confetti.StartColor = Color.FromBytes(255, 232, 96);
        confetti.EndColor = Color.FromBytes(255, 110, 160).WithAlpha(0.2f);
        confetti.MaxParticles = 400;
        system.victoryParticals = confetti;
        return holder;
    }

    /// <summary>
    /// Puts the victory confetti a few metres in front of the scene's main camera, so it is in view
    /// wherever the final framing takes the camera.
    /// </summary>
    public static void MountVictoryEffect(SceneBuilder scene)
    {
        Camera? camera = null;
        VictoryParticalsSystem? system = null;
        foreach (var root in scene.Roots)
        {
            camera ??= root.GetComponentInChildren<Camera>(includeInactive: true);
            system ??= root.GetComponentInChildren<VictoryParticalsSystem>(includeInactive: true);
        }
        if (camera is null || system?.victoryParticals is null) return;
        var effect = system.victoryParticals.Node;
        effect.SetParent(camera.Node, keepWorldPlacement: false);
        effect.LocalPosition = new Vector3(0, -3f, 9f);
        effect.LocalRotation = Quaternion.Identity;
    }
}
