using Tavon;

/// <summary>
/// The rivals' minds and systems: the state graph every vehicle carries (the player's stays
/// switched off), and the factories of the ground probe and the rival creator.
/// </summary>
public sealed class RivalContent
{
    /// <summary>
    /// Danger radius: about two level-2 car lengths, a few of a level-1 car. It stays below the
    /// escape distance of 10, so a rival that has fled does not see the same threat again at once.
    /// </summary>
    public const float EscapeRadius = 7f;

    // The probe rays start half a unit above the car's centre (about 1.3 over a level-1 car on the
    // floor, whose tile tops are at 0.3) and reach 2.5 down, to about 1.2 below the tile surface.
    // A tile is about 2.1 across and rows are 1.8 apart, so a step of 0.7 is a third of a tile;
    // the first ray lands 1.7 ahead of the car's centre, just past a level-2 car's nose.
    public const float ProbeDownDistance = 2.5f;
    public const float ProbeRayStep = 0.7f;
    public const float ProbeRayOffset = 1f;

    /// <summary>Puts the rival state graph on a vehicle's root, as every copy of the vehicle template carries it.</summary>
    public static void Wire(SceneObject vehicleRoot) => Wire(vehicleRoot, GameContent.Config);

    public static void Wire(SceneObject vehicleRoot, GameConfig config)
    {
        var machine = vehicleRoot.AddComponent<EnemyStateMachine>();
        // Off until the spawning or the creator switches it on for a rival.
        machine.Enabled = false;

        // The first state and its start transition start switched on: a rival made during play
        // hears the start signal before its machine starts, and entering a state that is already on
        // keeps that raised flag, so it sets off in its first frame instead of waiting for the next rival.
        var start = vehicleRoot.AddComponent<EnemyStartState>();
        var started = vehicleRoot.AddComponent<StartTransition>();

        // The search comes before the escape check on the object, so in a step where both run the
        // threat written by the escape check is what the machine finds, not the search's result.
        var find = Off(vehicleRoot.AddComponent<EnemyFindState>());
        var threatNear = ThreatCheck(vehicleRoot);
        var targetFound = Off(vehicleRoot.AddComponent<FindTargetTransition>());

        // A search ends in a chase within a step or two, so a chasing rival watches for threats
        // too, or it would hardly ever flee. The chase comes first for the same reason as above:
        // a threat seen in the step it gives up its target is still the one fled.
        var chase = Off(vehicleRoot.AddComponent<EnemyChaseState>());
        chase.config = config;
        var threatNearChase = ThreatCheck(vehicleRoot);
        var targetLost = Off(vehicleRoot.AddComponent<LostTargetTransition>());

        var escape = Off(vehicleRoot.AddComponent<EnemyEscapeState>());
        escape.config = config;
        var escaped = Off(vehicleRoot.AddComponent<EndEscapeTransition>());

        machine._firstState = start;
        Leads(start, (started, find));
        // The escape check first: a written target also raises the find-target transition.
        Leads(find, (threatNear, escape), (targetFound, chase));
        Leads(chase, (threatNearChase, escape), (targetLost, find));
        Leads(escape, (escaped, find));
    }

    public NPCMovementSystem CreateNpcMovement() => new()
    {
        downDistance = ProbeDownDistance,
        rayStep = ProbeRayStep,
        rayOffset = ProbeRayOffset,
        mask = GameLayers.TileMask,
    };

    public EnemyCreateSystem CreateEnemyCreate(VehicleContent vehicles) => CreateEnemyCreate(vehicles.Character, vehicles.Arrow, vehicles.Bodies);

    /// <param name="vehicle">The vehicle template, the one the spawning uses.</param>
    /// <param name="arrow">The arrow marker put over every rival.</param>
    /// <param name="bodies">One body model per level: element k is level k + 1.</param>
    public EnemyCreateSystem CreateEnemyCreate(Template vehicle, Template arrow, Template[] bodies) => new()
    {
        characterPrefab = vehicle,
        arrowPrefab = arrow,
        meshes = bodies,
    };

    private static StartEscapeTransition ThreatCheck(SceneObject vehicleRoot)
    {
        var check = Off(vehicleRoot.AddComponent<StartEscapeTransition>());
        check._radius = EscapeRadius;
        check._characterMask = 1 << GameLayers.Vehicles;
        return check;
    }

    private static T Off<T>(T component) where T : Component
    {
        component.Enabled = false;
        return component;
    }

    private static void Leads(State from, params (Transition Transition, State To)[] ways)
    {
        foreach (var (transition, to) in ways)
        {
            transition._targetState = to;
            from._transitions.Add(transition);
        }
    }
}
