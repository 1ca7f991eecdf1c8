/// <summary>The shape of a rival's ground probes, as its steering system casts them.</summary>
public readonly record struct RivalProbeSettings(float RayOffset, float RayStep, float DownDistance, int MaxRays, int Mask);
