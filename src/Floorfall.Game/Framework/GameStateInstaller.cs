/*
 * Builds one GameState per setup object, registers it under its state name with its allowed
 * transitions, and sets the machine's first state. Nothing is activated here: Bootstrap injects
 * the systems' data first, then activates that state and steps through the rest of the order.
 * Broken scene setups surface as StartupFailure, which Bootstrap logs as it stops the start-up.
 */
namespace Tavon;

/// <summary>Turns the scene's state setup objects into the game-state machine and the start order.</summary>
public sealed class GameStateInstaller : Component
{
    public bool useArray;
    public bool getFromScene;
    public EGamestate[] gameStatesOrder = [];
    public EGamestate firstGameState;
    public GameStateSetuper[] gameStateSetupers = [];

    public void InstallGameStates(out FSMProcessor<GameState> fsm, out string[] statesOrder)
    {
        // With the array off, the order holds one name, so Bootstrap's loop from index 1 makes no
        // further change.
        statesOrder = useArray
            ? gameStatesOrder.Select(NameOf).ToArray()
            : [NameOf(firstGameState)];
        var machine = new FSMProcessor<GameState>();
        var setupers = getFromScene ? Scenes.Active.FindAll<GameStateSetuper>() : gameStateSetupers.ToList();
        foreach (var setuper in setupers)
        {
            var state = new GameState(
                setuper.Type,
                setuper.IsRestarting,
                setuper.OpenAdditionalScreens ? setuper.AdditionalScreens : [],
                CollectSystems(setuper));
            var name = NameOf(setuper.Type);
            try
            {
                // Adding a name twice throws ArgumentException, since the machine keeps its states
                // in a dictionary.
                machine.AddState(name, state, setuper.AllowedTransitions.Select(NameOf).ToArray());
            }
            catch (ArgumentException)
            {
                throw new StartupFailure($"Two game state setups describe the state {name}");
            }
        }
        // Must precede the read of index 0 below, which would throw on an empty array.
        if (useArray && gameStatesOrder.Length == 0) throw new StartupFailure("The start order of game states is empty");
        var first = useArray ? gameStatesOrder[0] : firstGameState;
        try
        {
            machine.SetState(NameOf(first));
        }
        catch (KeyNotFoundException)
        {
            throw new StartupFailure($"The first game state {NameOf(first)} has no setup object in the scene");
        }
        fsm = machine;
    }

    /// <summary>The first system of each direct child whose own active flag is set; an empty entry where it has none.</summary>
    private static Component?[] CollectSystems(GameStateSetuper setuper)
    {
        var node = setuper.Node;
        var systems = new List<Component?>();
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i).Object;
            // Child order becomes the order of init and update calls. A child without a system
            // adds null, which GameState leaves out of its update lists.
            if (child.ActiveSelf) systems.Add(child.GetComponent<GameSystem>());
        }
        return systems.ToArray();
    }

    private static string NameOf(EGamestate type) =>
        OstrinExtensions.GetName(type) ?? throw new StartupFailure($"{(int)type} is not a declared game state");
}
