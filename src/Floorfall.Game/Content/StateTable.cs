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
    /// With <paramref name="dropDemo"/> boxes rain onto the floor from the start screen on: they
    /// are registered before the tile system, and physics is not frozen behind the start screen.
    /// </summary>
    public static SceneObject Build(ArenaContent arena, bool dropDemo = false)
    {
        var root = new SceneObject("Game States");
        State(root, EGamestate.Loading, restarting: false, [EGamestate.TapTapToStart],
            System(arena.CreateLevelLoading()),
            dropDemo ? System(arena.CreateDropDemo()) : null,
            System(new CellColorSystem()),
            System(CameraContent.CreateFollow()));
        State(root, EGamestate.TapTapToStart, restarting: true, [EGamestate.Game],
            dropDemo ? null : System(new PhisicStopSystem()));
        State(root, EGamestate.Game, restarting: false, [EGamestate.Finish],
            System(new TimeSystem()),
            System(CameraContent.CreateZoom()));
        State(root, EGamestate.Finish, restarting: false, [EGamestate.Finish]);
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
