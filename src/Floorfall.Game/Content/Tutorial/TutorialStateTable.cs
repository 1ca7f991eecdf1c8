using Tavon;

/// <summary>
/// The game states of the tutorial, in scene 0's start order and with scene 0's systems where they
/// serve: the player steers, jumps, cracks tiles, bounces off walls and can fall as in a level.
/// The duel car drives by itself, so the rivals' systems, the fight rules and the rival creator
/// are left out, and the tutorial's own systems set the duel up and name its winner.
/// </summary>
public static class TutorialStateTable
{
    public static SceneObject Build(TutorialContent tutorial, VehicleContent vehicles, Text[] leaderboardRows)
    {
        var root = new SceneObject("Game States");
        StateTable.State(root, EGamestate.Loading, restarting: false, [EGamestate.TapTapToStart],
            StateTable.System(tutorial.CreateLevelLoading()),
            StateTable.System(vehicles.CreateCharacterSpawn()),
            StateTable.System(vehicles.CreateCharacterRandomize()),
            StateTable.System(TutorialContent.CreateDuel(vehicles, GameContent.Merge)),
            StateTable.System(new CellColorSystem()),
            StateTable.System(LeaderboardContent.CreateLeaderboard(leaderboardRows)),
            StateTable.System(CameraContent.CreateFollow()));
        StateTable.State(root, EGamestate.TapTapToStart, restarting: true, [EGamestate.Game],
            StateTable.System(new PhisicStopSystem()));
        StateTable.State(root, EGamestate.Game, restarting: false, [EGamestate.Finish],
            StateTable.System(VehicleContent.CreateInputControl()),
            StateTable.System(vehicles.CreateJump()),
            StateTable.System(VehicleContent.CreateCharacterMoving()),
            StateTable.System(VehicleContent.CreateCollision()),
            StateTable.System(vehicles.CreateDeath()),
            // A duel that never comes about (the player steers away) still ends when the time is up.
            StateTable.System(new TimeSystem()),
            StateTable.System(CameraContent.CreateZoom()));
        // The outcome is settled before the finish screen reads it. No confetti system: its win
        // would count as a won level, and the tutorial is not one.
        StateTable.State(root, EGamestate.Finish, restarting: false, [EGamestate.Finish],
            StateTable.System(new TutorialResultSystem()),
            StateTable.System(GameContent.UI.CreateResultUI()));
        return root;
    }
}
