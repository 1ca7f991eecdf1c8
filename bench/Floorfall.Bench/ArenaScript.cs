namespace Floorfall.Bench;

/// <summary>
/// The benchmark's scene and what happens in it, shared by both variants so they simulate the same
/// thing: a 20 × 20 floor of 2 × 0.5 × 2 tiles, every tenth of them dropping and rising once a
/// second, and 30 cars of 1 × 0.6 × 2 driven by velocity, turning, hopping now and then, and put
/// back on the floor when they fall through a hole.
/// </summary>
internal static class ArenaScript
{
    public const float Dt = 0.02f;
    public const int GridSide = 20;
    public const int CarCount = 30;
    public const float TileTop = 0f;
    public static readonly Vector3 TileSize = new(2f, 0.5f, 2f);
    public static readonly Vector3 CarSize = new(1f, 0.6f, 2f);

    private const float Speed = 6f;
    private const float DropDepth = 3f;

    public static int TileCount => GridSide * GridSide;

    /// <summary>Centre of tile <paramref name="index"/> at rest.</summary>
    public static Vector3 TileHome(int index)
    {
        var x = index % GridSide;
        var z = index / GridSide;
        return new Vector3((x - (GridSide - 1) / 2f) * TileSize.X, TileTop - TileSize.Y / 2f, (z - (GridSide - 1) / 2f) * TileSize.Z);
    }

    public static bool TileMoves(int index) => index % 10 == 3;

    /// <summary>How far below its home a moving tile is at <paramref name="step"/>: down for half a second, up for the other half.</summary>
    public static float TileDrop(int index, int step)
    {
        var phase = (step + index * 7) % 50 / 50f;
        return DropDepth * (phase < 0.5f ? phase * 2f : (1f - phase) * 2f);
    }

    public static Vector3 CarStart(int index)
    {
        var angle = index * (MathF.Tau / CarCount);
        return new Vector3(MathF.Cos(angle) * 12f, CarSize.Y / 2f + 0.02f, MathF.Sin(angle) * 12f);
    }

    /// <summary>The velocity a car is given this step: it turns at its own rate, stays in the arena, hops every so often.</summary>
    public static Vector3 CarVelocity(int index, int step, Vector3 position, Vector3 velocity)
    {
        var heading = index * 1.3f + step * Dt * (0.4f + index % 5 * 0.15f);
        var direction = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var flat = new Vector3(position.X, 0f, position.Z);
        if (flat.Length() > 15f) direction = Vector3.Normalize(-flat);
        var vy = velocity.Y;
        if ((step + index * 11) % 150 == 0) vy += 4f;
        return new Vector3(direction.X * Speed, vy, direction.Z * Speed);
    }

    /// <summary>A car below this height fell through the floor and is put back at its start.</summary>
    public static bool Fell(Vector3 position) => position.Y < -8f;
}
