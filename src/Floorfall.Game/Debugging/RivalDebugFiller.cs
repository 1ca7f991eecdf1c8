using Tavon;

/// <summary>
/// The rivals' part of the debug view: each probe's downward rays (green to where they hit
/// ground, red all the way down over a hole), each rival's danger sphere, and a label with its
/// current state and target. The drawing is here; what a rival is doing is read by
/// <see cref="Fill"/>, which the rivals' classes complete once they exist (see the notes there).
/// </summary>
public sealed class RivalDebugFiller
{
    /// <summary>The probe shape; null draws no rays (the steering system's values go here).</summary>
    public RivalProbeSettings? Probes { get; set; }

    /// <summary>The danger sphere's radius (the escape transition's); 0 draws no sphere.</summary>
    public float DangerRadius { get; set; }

    /// <summary>
    /// Draws every living rival (records 1 and up). What each rival shows:
    /// rays for its forward, right and left probes when <see cref="Probes"/> is set; its danger
    /// sphere when <see cref="DangerRadius"/> is above 0; and a label from <paramref name="describe"/>
    /// (its state, such as "chase", and its target line), or its name while nothing describes it.
    /// </summary>
    public void Fill(DebugDrawList list, GameData game, Func<Character, string>? describe = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(game);
        for (var i = 1; i < game.characters.Count; i++)
        {
            var rival = game.characters[i];
            if (rival.isDeath || rival.rigidbody is not { } body || !body.Object.ActiveInHierarchy) continue;
            var node = body.Node;
            if (Probes is { } probes)
            {
                AddProbe(list, game, node.Position, node.Forward, probes);
                AddProbe(list, game, node.Position, node.Right, probes);
                AddProbe(list, game, node.Position, -node.Right, probes);
            }
            if (DangerRadius > 0) list.Sphere(node.Position, DangerRadius, DebugColors.DangerSphere);
            list.Label(node.Position + new Vector3(0, 2.2f, 0), describe?.Invoke(rival) ?? rival.Name ?? body.Object.Name, DebugColors.Label);
        }
    }

    /// <summary>
    /// One probe as the steering system casts it: ray k starts at the body's position + direction ×
    /// (offset + step × (k + 1)) + half a unit up and goes straight down for the probe's distance.
    /// A ray over nothing, or over a tile that is down, is a hole.
    /// </summary>
    public static void AddProbe(DebugDrawList list, GameData game, Vector3 position, Vector3 direction, in RivalProbeSettings probe)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(game);
        for (var k = 0; k < probe.MaxRays; k++)
        {
            var origin = position + direction * probe.RayOffset + new Vector3(0, 0.5f, 0) + direction * (probe.RayStep * (k + 1));
            var down = origin - new Vector3(0, probe.DownDistance, 0);
            if (Physics.Raycast(origin, -Vector3.UnitY, probe.DownDistance, probe.Mask, out var hit) && !IsDownTile(hit, game))
            {
                list.Line(origin, hit.Point, DebugColors.RayHit);
                list.Sphere(hit.Point, 0.06f, DebugColors.RayHit);
            }
            else
            {
                list.Line(origin, down, DebugColors.RayHole);
            }
        }
    }

    private static bool IsDownTile(RaycastHit hit, GameData game) =>
        hit.Node.Parent is { } tile && game.cellDictionary is { } cells && cells.TryGetValue(tile, out var cell) && cell.IsDown;
}
