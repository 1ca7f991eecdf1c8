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
    /// Every system with authored values comes from its slice's content object in <see cref="GameContent"/>
    /// (<c>GameContent.Slice.CreateX()</c>); one without any is made here with <c>new</c>.
    /// </summary>
    public static SceneObject Build(Text[] leaderboardRows, bool dropDemo = false)
    {
        var arena = GameContent.Arena;
        var vehicles = GameContent.Vehicles;
        var rivals = GameContent.Rivals;
        var leaderboard = GameContent.Leaderboard;
        var cameras = GameContent.Cameras;
        var root = new SceneObject("Game States");
        State(root, EGamestate.Loading, restarting: false, [EGamestate.TapTapToStart],
            System(arena.CreateLevelLoading()),
            System(vehicles.CreateCharacterSpawn()),
            System(vehicles.CreateCharacterRandomize()),
            dropDemo ? System(arena.CreateDropDemo()) : null,
            System(new CellColorSystem()),
            System(leaderboard.CreateLeaderboard(leaderboardRows)),
            System(cameras.CreateFollow()));
        State(root, EGamestate.TapTapToStart, restarting: true, [EGamestate.Game],
            dropDemo ? null : System(new PhisicStopSystem()),
            System(new SettingsSystem()),
            System(new SoundSettingsSystem()));
        State(root, EGamestate.Game, restarting: false, [EGamestate.Finish],
            System(vehicles.CreateInputControl()),
            System(vehicles.CreateJump()),
            System(vehicles.CreateCharacterMoving()),
            System(rivals.CreateNpcMovement()),
            System(GameContent.Merge.CreateMerge(vehicles)),
            System(vehicles.CreateCollision()),
            System(vehicles.CreateDeath()),
            System(rivals.CreateEnemyCreate(vehicles)),
            System(leaderboard.CreateArrows()),
            System(new TimeSystem()),
            System(new KillsCountSystem()),
            System(new PlayerLevelBadgeSystem()),
            System(cameras.CreateZoom()),
            System(new CameraBoundsSystem()));
        State(root, EGamestate.Finish, restarting: false, [EGamestate.Finish],
            // Before the win moves the stage on.
            System(new CareerSystem()),
            System(GameContent.UI.CreateResultUI()),
            System(new FinishViewSystem()),
            GameContent.UI.CreateVictoryParticals());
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
