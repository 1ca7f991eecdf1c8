using Tavon;

/// <summary>
/// The rivals' minds and systems: the state graph every vehicle carries (the player's stays
/// switched off), and the factories of the ground probe and the rival creator.
/// </summary>
public sealed class RivalContent
{
    /// <summary>
    /// Danger radius: three level-2 car lengths, as far as a rival flees before it looks again (the
    /// escape ends past 10). Rivals that see stronger cars coming from further off keep out of
    /// their way, which leaves fewer fusions and a floor a little less crowded with big cars.
    /// </summary>
    public const float EscapeRadius = 10f;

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

        // The first state and its start transition start switched off. A rival made during play
        // hears the start signal before its machine starts; switching the transition on when the
        // machine enters the first state clears that flag, so the new rival waits where it was made
        // until the next start signal (the next rival made). A partner asked for by a lone rival
        // therefore does not set off at once, and rivals climb the levels more slowly than the
        // player can. The rivals of the level's start are unaffected: the start tap sets them off.
        var start = Off(vehicleRoot.AddComponent<EnemyStartState>());
        var started = Off(vehicleRoot.AddComponent<StartTransition>());

        // The search comes before the escape check on the object, so in a step where both run the
        // threat written by the escape check is what the machine finds, not the search's result.
        var find = Off(vehicleRoot.AddComponent<EnemyFindState>());
        var threatNear = ThreatCheck(vehicleRoot);
        var targetFound = Off(vehicleRoot.AddComponent<FindTargetTransition>());

        // A chasing rival keeps after its target until it is gone or outgrows it; it does not break
        // off to flee. Fleeing chasers turned across the floor at random, which is what ran into a
        // player who had kept clear of their courses.
        var chase = Off(vehicleRoot.AddComponent<EnemyChaseState>());
        chase.config = config;
        var targetLost = Off(vehicleRoot.AddComponent<LostTargetTransition>());

        var escape = Off(vehicleRoot.AddComponent<EnemyEscapeState>());
        escape.config = config;
        var escaped = Off(vehicleRoot.AddComponent<EndEscapeTransition>());

        machine._firstState = start;
        Leads(start, (started, find));
        // The escape check first: a written target also raises the find-target transition.
        Leads(find, (threatNear, escape), (targetFound, chase));
        Leads(chase, (targetLost, find));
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
