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
    /// <paramref name="leaderboardRows"/> are the in-game screen's three rows. The fight rule comes
    /// as <paramref name="merge"/> because it needs the vehicle template and body models.
    /// With <paramref name="dropDemo"/> boxes rain onto the floor from the start screen on: they
    /// are registered before the tile system, and physics is not frozen behind the start screen.
    /// </summary>
    public static SceneObject Build(ArenaContent arena, Text[] leaderboardRows, bool dropDemo = false, MergeSystem? merge = null)
    {
        var root = new SceneObject("Game States");
        State(root, EGamestate.Loading, restarting: false, [EGamestate.TapTapToStart],
            System(arena.CreateLevelLoading()),
            dropDemo ? System(arena.CreateDropDemo()) : null,
            System(new CellColorSystem()),
            System(LeaderboardContent.CreateLeaderboard(leaderboardRows)));
        State(root, EGamestate.TapTapToStart, restarting: true, [EGamestate.Game],
            dropDemo ? null : System(new PhisicStopSystem()),
            System(new SettingsSystem()));
        var rivals = GameContent.Rivals;
        State(root, EGamestate.Game, restarting: false, [EGamestate.Finish],
            System(RivalContent.CreateNpcMovement()),
            merge is null ? null : System(merge),
            System(rivals.CreateEnemyCreate()),
            System(LeaderboardContent.CreateArrows()),
            System(new KillsCountSystem()));
        State(root, EGamestate.Finish, restarting: false, [EGamestate.Finish],
            System(GameContent.UI.CreateResultUI()),
            UIContent.CreateVictoryParticals());
        return root;
    }

    private static void State(SceneObject root, EGamestate type, bool restarting, EGamestate[] allowed, params SceneObject?[] systems)
    {
        var state = root.AddChild(type.ToString());
        var setup = state.AddComponent<GameStateSetuper>();
        setup.type = type;
        setup.isRestarting = restarting;
        setup.allowedTransitions = allowed;
        foreach (var system in systems) system?.Node.SetParent(state.Node);
    }

    private static SceneObject System(GameSystem system)
    {
        var holder = new SceneObject(system.GetType().Name);
        holder.AddComponent(system);
        return holder;
    }
}
