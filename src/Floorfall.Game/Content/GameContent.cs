using Tavon;

/// <summary>
/// The assets that live for the whole run, made once and shared by every load of scene 0: the
/// tunable values keep what the settings panel changed across restarts, and the meshes and
/// materials are built only once.
/// </summary>
public static class GameContent
{
    private static GameConfig? config;
    private static ArenaContent? arena;
    private static VehicleContent? vehicles;

    public static GameConfig Config => config ??= TunableValues.Create();

    public static ArenaContent Arena => arena ??= new ArenaContent();

    public static VehicleContent Vehicles => vehicles ??= new VehicleContent();

    /// <summary>Forgets the run's assets, so the next scene starts from the authored values (tests).</summary>
    public static void Reset()
    {
        config = null;
        arena = null;
        vehicles = null;
    }
}
