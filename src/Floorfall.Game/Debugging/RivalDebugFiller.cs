using Tavon;

/// <summary>
/// The rivals' part of the debug view: each probe's downward rays (green to where they hit
/// ground, red all the way down over a hole), each rival's danger sphere, a line to the vehicle it
/// is chasing or fleeing, and a label with its current state and that target.
/// </summary>
public sealed class RivalDebugFiller
{
    private static readonly Vector3 LabelLift = new(0, 2.2f, 0);

    // A label's text is made again only when the rival's state or target changes, and then only
    // the first time that state and that target's name meet: rivals keep switching between the same few.
    private readonly Dictionary<Character, (string State, Node? Target, string Text)> labels = new();
    private readonly Dictionary<(string State, string Target), string> texts = new();
    private GameData? labelsOf;

    /// <summary>
    /// Draws every living rival (records 1 and up): rays for its forward, right and left probes when
    /// <paramref name="probes"/> is given; the danger sphere of its escape transition; and, from its
    /// mind, the target line and the label ("chase -> You": the name over the target car).
    /// </summary>
    public void Fill(DebugDrawList list, GameData game, RivalProbeSettings? probes)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(game);
        if (!ReferenceEquals(game, labelsOf))
        {
            labels.Clear();
            texts.Clear();
            labelsOf = game;
        }
        for (var i = 1; i < game.characters.Count; i++)
        {
            var rival = game.characters[i];
            if (rival.isDeath || rival.rigidbody is not { } body || !body.Object.ActiveInHierarchy) continue;
            var node = body.Node;
            if (probes is { } shape)
            {
                AddProbe(list, game, node.Position, node.Forward, shape);
                AddProbe(list, game, node.Position, node.Right, shape);
                AddProbe(list, game, node.Position, -node.Right, shape);
            }
            if (body.Object.GetComponent<StartEscapeTransition>() is { _radius: > 0 } escape)
            {
                list.Sphere(node.Position, escape._radius, DebugColors.DangerSphere);
            }
            var mind = body.Object.GetComponent<EnemyStateMachine>();
            var stateName = mind is { Enabled: true } ? NameOf(mind.CurrentState) : "held";
            var target = mind?.Target is { } aim && aim.IsAlive() ? aim : null;
            if (target is not null) list.Line(node.Position, target.Position, DebugColors.TargetLine);
            list.Label(node.Position + LabelLift, LabelOf(rival, stateName, target), DebugColors.Label);
        }
    }

    /// <summary>What a rival's state is called in the view; "none" before its mind has taken its first state (a rival whose mind is off is "held").</summary>
    public static string NameOf(State? state) => state switch
    {
        EnemyStartState => "rest",
        EnemyFindState => "find",
        EnemyChaseState => "chase",
        EnemyEscapeState => "escape",
        null => "none",
        _ => state.GetType().Name,
    };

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

    private string LabelOf(Character rival, string stateName, Node? target)
    {
        if (labels.TryGetValue(rival, out var known) && string.Equals(known.State, stateName, StringComparison.Ordinal) && ReferenceEquals(known.Target, target)) return known.Text;
        var text = target is null ? stateName : TextOf(stateName, target.Object.Name);
        labels[rival] = (stateName, target, text);
        return text;
    }

    private string TextOf(string stateName, string targetName)
    {
        if (texts.TryGetValue((stateName, targetName), out var text)) return text;
        text = $"{stateName} -> {targetName}";
        texts[(stateName, targetName)] = text;
        return text;
    }

    private static bool IsDownTile(RaycastHit hit, GameData game) =>
        hit.Node.Parent is { } tile && game.cellDictionary is { } cells && cells.TryGetValue(tile, out var cell) && cell.IsDown;
}
