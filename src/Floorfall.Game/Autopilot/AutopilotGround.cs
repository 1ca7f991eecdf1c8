using Tavon;

/// <summary>
/// The autopilot's eyes on the floor, as a player reads it: a tile is floor while it is in place
/// and not yet deep red (a red one is about to drop); a gap is where a tile has dropped or is
/// coming back, or where there is none. It looks along a fan of headings either side of where it
/// wants to go, to keep to floor, and jumps a gap right ahead only when it will land on floor.
/// </summary>
public static class AutopilotGround
{
    // Looks go out in steps of about a third of a tile, from just past a level-1 car's nose.
    private const float FirstLook = 1.7f;
    private const float LookStep = 0.7f;
    private const int Looks = 12;
    // A heading is taken when its first gap is at least this many steps out (about 4.5 units),
    // which leaves the car room to turn again before it gets there.
    private const int ClearLooks = 5;
    // Green left in a fading tile's colour below which it will drop before the car is across.
    private const float AboutToDrop = 0.05f;
    // A tile whose top is this far below its place has dropped or is still coming back.
    private const float Sunk = 0.3f;
    private const float RayHeight = 2f;
    private const float RayLength = 4f;

    // Tried in this order: the wanted heading first, then wider and wider either side of it.
    private static readonly float[] FanDegrees = [0f, 15f, -15f, 30f, -30f, 50f, -50f, 75f, -75f, 105f, -105f, 140f, -140f];

    /// <summary>
    /// The heading nearest the wanted one whose floor holds for a while; failing that, the one with
    /// the most floor before its first gap.
    /// </summary>
    public static Vector3 SafeHeading(GameData game, int mask, Vector3 position, Vector3 wanted)
    {
        var length = wanted.Length();
        if (length < 1e-4f) return wanted;
        var unit = wanted / length;
        var best = unit;
        var bestRoom = -1;
        foreach (var degrees in FanDegrees)
        {
            var direction = Turned(unit, degrees);
            var room = Room(game, mask, position, direction);
            if (room >= ClearLooks) return direction;
            if (room > bestRoom)
            {
                bestRoom = room;
                best = direction;
            }
        }
        return best;
    }

    /// <summary>A gap right ahead of the car, with floor where a jump of this length comes down.</summary>
    public static bool GapToJump(GameData game, int mask, Vector3 position, Vector3 forward, float jumpLength)
    {
        if (Room(game, mask, position, forward) > 1) return false;
        var landing = position + (forward * jumpLength);
        return IsFloor(game, mask, landing) && IsFloor(game, mask, landing + (forward * LookStep)) && IsFloor(game, mask, landing - (forward * LookStep));
    }

    /// <summary>How short of a clear look the floor along a heading falls: 0 when it holds, up to 1 when a gap is right ahead.</summary>
    public static float Shortfall(GameData game, int mask, Vector3 position, Vector3 direction) =>
        MathF.Max(0, ClearLooks - Room(game, mask, position, direction)) / (float)ClearLooks;

    /// <summary>Steps of floor along a heading before the first gap, up to the length of a look.</summary>
    private static int Room(GameData game, int mask, Vector3 position, Vector3 direction)
    {
        for (var k = 0; k < Looks; k++)
        {
            if (!IsFloor(game, mask, position + (direction * (FirstLook + (LookStep * k))))) return k;
        }
        return Looks;
    }

    private static bool IsFloor(GameData game, int mask, Vector3 point)
    {
        var origin = new Vector3(point.X, RayHeight, point.Z);
        if (!Physics.Raycast(origin, -Vector3.UnitY, RayLength, mask, out var hit)) return false;
        if (hit.Point.Y < (ArenaLook.TileHeight / 2f) - Sunk) return false;
        var tile = hit.Node.Parent;
        if (tile is null || !game.cellDictionary.TryGetValue(tile, out var cell)) return true;
        return !cell.IsDown || cell.Color.G > AboutToDrop;
    }

    private static Vector3 Turned(Vector3 unit, float degrees)
    {
        if (degrees == 0f) return unit;
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3((unit.X * cos) + (unit.Z * sin), 0f, (unit.Z * cos) - (unit.X * sin));
    }
}
