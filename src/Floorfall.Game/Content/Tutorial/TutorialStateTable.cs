using Tavon;

/// <summary>
/// The game states of the tutorial, in scene 0's start order and with scene 0's systems where they
/// serve: the player steers, jumps, cracks tiles, bounces off walls and can fall as in a level.
/// The duel car drives by itself, so the rivals' systems, the fight rules and the rival creator
/// are left out, and the tutorial's own systems set the duel up and name its winner.
/// </summary>
public static class TutorialStateTable
{
    /// <summary>Made as scene 0's table is: the systems with authored values from their slices' content objects.</summary>
    public static SceneObject Build(Text[] leaderboardRows)
    {
        var tutorial = GameContent.Tutorial;
        var vehicles = GameContent.Vehicles;
        var cameras = GameContent.Cameras;
        var root = new SceneObject("Game States");
        StateTable.State(root, EGamestate.Loading, restarting: false, [EGamestate.TapTapToStart],
            StateTable.System(tutorial.CreateLevelLoading()),
            StateTable.System(vehicles.CreateCharacterSpawn()),
            StateTable.System(vehicles.CreateCharacterRandomize()),
            StateTable.System(tutorial.CreateDuel(vehicles, GameContent.Merge)),
            StateTable.System(new CellColorSystem()),
            StateTable.System(GameContent.Leaderboard.CreateLeaderboard(leaderboardRows)),
            StateTable.System(cameras.CreateFollow()));
        StateTable.State(root, EGamestate.TapTapToStart, restarting: true, [EGamestate.Game],
            StateTable.System(new PhisicStopSystem()));
        StateTable.State(root, EGamestate.Game, restarting: false, [EGamestate.Finish],
            StateTable.System(vehicles.CreateInputControl()),
            StateTable.System(vehicles.CreateJump()),
            StateTable.System(vehicles.CreateCharacterMoving()),
            StateTable.System(vehicles.CreateCollision()),
            StateTable.System(vehicles.CreateDeath()),
            // A duel that never comes about (the player steers away) still ends when the time is up.
            StateTable.System(new TimeSystem()),
            StateTable.System(cameras.CreateZoom()));
        // The outcome is settled before the finish screen reads it. No confetti system: its win
        // would count as a won level, and the tutorial is not one.
        StateTable.State(root, EGamestate.Finish, restarting: false, [EGamestate.Finish],
            StateTable.System(new TutorialResultSystem()),
            StateTable.System(GameContent.UI.CreateResultUI()));
        return root;
    }
}
