/// <summary>The fight rule's assets: the two explosions, made once for the run.</summary>
public sealed class MergeContent
{
    public Template Explosion { get; } = ExplosionEffects.Explosion();

    public Template BigExplosion { get; } = ExplosionEffects.BigExplosion();

    public MergeSystem CreateMerge(VehicleContent vehicles) => CreateMerge(vehicles.Character, vehicles.Arrow, vehicles.Bodies);

    /// <param name="characterPrefab">The vehicle template, the same one the spawner uses.</param>
    /// <param name="arrowPrefab">The arrow marker put over every rival this rule creates.</param>
    /// <param name="meshes">The eight body models, level 1 first.</param>
    public MergeSystem CreateMerge(Template characterPrefab, Template arrowPrefab, Template[] meshes) => new()
    {
        characterPrefab = characterPrefab,
        arrowPrefab = arrowPrefab,
        meshes = meshes,
        explosionParticals = Explosion,
        explosionBigParticals = BigExplosion,
    };
}
