/// <summary>The box-collider size of a vehicle of each level: entry k is level k + 1.</summary>
public static class VehicleSizes
{
    /// <summary>A fresh copy, so a system's authored table can be changed without touching another's.</summary>
    public static Vector3[] ByLevel() =>
    [
        new(1f, 1f, 1f),
        new(1.8f, 1f, 3.3f),
        new(1.8f, 1f, 3.9f),
        new(1.8f, 1f, 4f),
        new(1.8f, 1f, 5.5f),
        new(1.8f, 1f, 6.6f),
        new(4f, 1f, 8.6f),
        new(6.8f, 1f, 12f),
    ];
}
