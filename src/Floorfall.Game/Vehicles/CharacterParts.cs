/// <summary>
/// Reads a freshly made car into its record: the root's components, the body holder and the three
/// effects. A template that lacks one of them is an authoring mistake, reported in one line that
/// names what is missing.
/// </summary>
public static class CharacterParts
{
    public static Character? Read(SceneObject root)
    {
        var missing = new List<string>();
        var character = new Character
        {
            rigidbody = Required(root.GetComponent<Rigidbody>(), missing)!,
            animator = Required(root.GetComponent<Animator>(), missing)!,
            CharComp = Required(root.GetComponent<CharacterComponent>(), missing)!,
            onCollisionComponent = Required(root.GetComponent<OnCollisionEnterComponent>(), missing)!,
            onTriggerComponent = Required(root.GetComponent<OnTriggerEnterComponent>(), missing)!,
            mesh = Required(root.GetComponentInChildren<MeshComponent>(includeInactive: true), missing)!,
            PlusParticals = EffectBelow<PlusParticl>(root),
            EmojiParticals = EffectBelow<EmojiParticl>(root),
            CrownParticals = EffectBelow<CrownPart>(root),
        };
        if (missing.Count == 0) return character;
        Log.Error($"The car '{root.Name}' has no {string.Join(", ", missing)}; it is left out of the level");
        return null;
    }

    private static ParticleEffect? EffectBelow<T>(SceneObject root) where T : Component
    {
        var holder = root.GetComponentInChildren<T>(includeInactive: true);
        return holder?.Object.GetComponentInChildren<ParticleEffect>(includeInactive: true);
    }

    private static T? Required<T>(T? found, List<string> missing) where T : class
    {
        if (found is null) missing.Add(typeof(T).Name);
        return found;
    }
}
