/// <summary>
/// The physics layers: vehicles hit tiles, walls and each other; only vehicles enter the death
/// volume; nothing else touches anything.
/// </summary>
public static class GameLayers
{
    public const int Tiles = 8;
    public const int Walls = 9;
    public const int Vehicles = 10;
    public const int Triggers = 11;

    public static int TileMask => 1 << Tiles;

    public static void Apply(PhysicsLayers layers)
    {
        layers.SetName(Tiles, "Tiles");
        layers.SetName(Walls, "Walls");
        layers.SetName(Vehicles, "Vehicles");
        layers.SetName(Triggers, "Triggers");
        int[] ours = [Tiles, Walls, Vehicles, Triggers];
        foreach (var a in ours)
        {
            foreach (var b in ours) layers.SetCollision(a, b, false);
        }
        layers.SetCollision(Vehicles, Tiles, true);
        layers.SetCollision(Vehicles, Walls, true);
        layers.SetCollision(Vehicles, Vehicles, true);
        layers.SetCollision(Vehicles, Triggers, true);
    }
}
