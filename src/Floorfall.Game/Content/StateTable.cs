using Tavon;

/// <summary>
/// The game states of scene 0, in the order the start-up enters them: level loading before
/// everything that reads the level, physics frozen on the start screen, and a finish state that
/// lists itself so a late request for it only re-opens its screen.
/// </summary>
public static class StateTable
{
    public static readonly EGamestate[] StartOrder = [EGamestate.Loading, EGamestate.TapTapToStart];

    /// <summary>
    /// <paramref name="leaderboardRows"/> are the in-game screen's three rows. With <paramref name="dropDemo"/> boxes rain onto the floor from the start screen on: they
    /// are registered before the tile system, and physics is not frozen behind the start screen.
    /// </summary>
    public static SceneObject Build(ArenaContent arena, VehicleContent vehicles, Text[] leaderboardRows, bool dropDemo = false)
    {
        var root = new SceneObject("Game States");
        State(root, EGamestate.Loading, restarting: false, [EGamestate.TapTapToStart],
            System(arena.CreateLevelLoading()),
            System(vehicles.CreateCharacterSpawn()),
            System(vehicles.CreateCharacterRandomize()),
            dropDemo ? System(arena.CreateDropDemo()) : null,
            System(new CellColorSystem()),
            System(LeaderboardContent.CreateLeaderboard(leaderboardRows)),
            System(CameraContent.CreateFollow()));
        State(root, EGamestate.TapTapToStart, restarting: true, [EGamestate.Game],
            dropDemo ? null : System(new PhisicStopSystem()),
            System(new SettingsSystem()),
            System(new SoundSettingsSystem()));
        State(root, EGamestate.Game, restarting: false, [EGamestate.Finish],
            System(VehicleContent.CreateInputControl()),
            System(vehicles.CreateJump()),
            System(VehicleContent.CreateCharacterMoving()),
            System(RivalContent.CreateNpcMovement()),
            System(GameContent.Merge.CreateMergeSystem(vehicles)),
            System(VehicleContent.CreateCollision()),
            System(vehicles.CreateDeath()),
            System(RivalContent.CreateEnemyCreate(vehicles.Character, vehicles.Arrow, vehicles.Bodies)),
            System(LeaderboardContent.CreateArrows()),
            System(new TimeSystem()),
            System(new KillsCountSystem()),
            System(CameraContent.CreateZoom()));
        State(root, EGamestate.Finish, restarting: false, [EGamestate.Finish],
            System(GameContent.UI.CreateResultUI()),
            UIContent.CreateVictoryParticals());
        return root;
    }

    internal static void State(SceneObject root, EGamestate type, bool restarting, EGamestate[] allowed, params SceneObject?[] systems)
    {
        var state = root.AddChild(type.ToString());
        var setup = state.AddComponent<GameStateSetuper>();
        setup.type = type;
        setup.isRestarting = restarting;
        setup.allowedTransitions = allowed;
        foreach (var system in systems) system?.Node.SetParent(state.Node);
    }

    internal static SceneObject System(GameSystem system)
    {
        var holder = new SceneObject(system.GetType().Name);
        holder.AddComponent(system);
        return holder;
    }
}
