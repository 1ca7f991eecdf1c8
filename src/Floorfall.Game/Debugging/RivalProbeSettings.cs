/// <summary>The shape of a rival's ground probes, as its steering system casts them.</summary>
public readonly record struct RivalProbeSettings(float RayOffset, float RayStep, float DownDistance, int MaxRays, int Mask)
{
    /// <summary>The probes the scene's steering system casts.</summary>
    public static RivalProbeSettings Of(NPCMovementSystem steering)
    {
        ArgumentNullException.ThrowIfNull(steering);
        return new RivalProbeSettings(steering.rayOffset, steering.rayStep, steering.downDistance, steering.maxRays, steering.mask);
    }
}
