using Tavon;

/// <summary>
/// The game states of one lesson of the tutorial, in scene 0's start order and with scene 0's
/// systems where they serve: the player steers, jumps, cracks tiles, bounces off walls and can fall
/// as in a level. The other car is driven by the tutorial, so the rivals' systems and the rival
/// creator are left out; the fight rules play only in the lessons about them. There is no timer: a
/// lesson ends when it is done, or lost.
/// </summary>
public static class TutorialStateTable
{
    /// <summary>Made as scene 0's table is: the systems with authored values from their slices' content objects.</summary>
    public static SceneObject Build(TutorialStep step, Text[] leaderboardRows, TutorialWidgets widgets)
    {
        var tutorial = GameContent.Tutorial;
        var vehicles = GameContent.Vehicles;
        var cameras = GameContent.Cameras;
        var cast = tutorial.CreateCast(step, vehicles, GameContent.Merge);
        var lesson = tutorial.CreateLesson(step);
        // The start screen already says what the lesson asks.
        widgets.Caption.Value = lesson.Caption;
        var root = new SceneObject("Game States");
        StateTable.State(root, EGamestate.Loading, restarting: false, [EGamestate.TapTapToStart],
            StateTable.System(tutorial.CreateLevelLoading(step)),
            StateTable.System(vehicles.CreateCharacterSpawn()),
            StateTable.System(vehicles.CreateCharacterRandomize()),
            StateTable.System(new CellColorSystem()),
            // After the tiles' system, which a parked car is taken off, and before the leaderboard reads the levels.
            cast is null ? null : StateTable.System(cast),
            StateTable.System(GameContent.Leaderboard.CreateLeaderboard(leaderboardRows)),
            StateTable.System(cameras.CreateFollow()));
        StateTable.State(root, EGamestate.TapTapToStart, restarting: true, [EGamestate.Game],
            StateTable.System(new PhisicStopSystem()));
        StateTable.State(root, EGamestate.Game, restarting: false, [EGamestate.Finish],
            StateTable.System(vehicles.CreateInputControl()),
            StateTable.System(vehicles.CreateJump()),
            StateTable.System(vehicles.CreateCharacterMoving()),
            TutorialContent.UsesFightRules(step) ? StateTable.System(GameContent.Merge.CreateMerge(vehicles)) : null,
            StateTable.System(vehicles.CreateCollision()),
            StateTable.System(vehicles.CreateDeath()),
            StateTable.System(tutorial.CreateLessonSystem(lesson, widgets)),
            StateTable.System(cameras.CreateZoom()));
        // The island stops before the outcome is shown. No confetti and no career record: the
        // tutorial is not a level of the game.
        StateTable.State(root, EGamestate.Finish, restarting: false, [EGamestate.Finish],
            StateTable.System(new TutorialStillSystem()),
            StateTable.System(tutorial.CreateOutcome(GameContent.UI, widgets)));
        return root;
    }
}
