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
    public static SceneObject Build(TutorialStep step, TutorialContent tutorial, VehicleContent vehicles, Text[] leaderboardRows, TutorialWidgets widgets)
    {
        var root = new SceneObject("Game States");
        var cast = TutorialContent.CreateCast(step, vehicles, GameContent.Merge);
        var lesson = TutorialContent.CreateLesson(step);
        // The start screen already says what the lesson asks.
        widgets.Caption.Value = lesson.Caption;
        StateTable.State(root, EGamestate.Loading, restarting: false, [EGamestate.TapTapToStart],
            StateTable.System(tutorial.CreateLevelLoading(step)),
            StateTable.System(vehicles.CreateCharacterSpawn()),
            StateTable.System(vehicles.CreateCharacterRandomize()),
            StateTable.System(new CellColorSystem()),
            // After the tiles' system, which a parked car is taken off, and before the leaderboard reads the levels.
            cast is null ? null : StateTable.System(cast),
            StateTable.System(LeaderboardContent.CreateLeaderboard(leaderboardRows)),
            StateTable.System(CameraContent.CreateFollow()));
        StateTable.State(root, EGamestate.TapTapToStart, restarting: true, [EGamestate.Game],
            StateTable.System(new PhisicStopSystem()));
        StateTable.State(root, EGamestate.Game, restarting: false, [EGamestate.Finish],
            StateTable.System(VehicleContent.CreateInputControl()),
            StateTable.System(vehicles.CreateJump()),
            StateTable.System(VehicleContent.CreateCharacterMoving()),
            TutorialContent.UsesFightRules(step) ? StateTable.System(GameContent.Merge.CreateMergeSystem(vehicles)) : null,
            StateTable.System(VehicleContent.CreateCollision()),
            StateTable.System(vehicles.CreateDeath()),
            StateTable.System(new TutorialLessonSystem { lesson = lesson, caption = widgets.Caption }),
            StateTable.System(CameraContent.CreateZoom()));
        // The island stops before the outcome is shown. No confetti system: its win would count as
        // a won level, and the tutorial is not one.
        StateTable.State(root, EGamestate.Finish, restarting: false, [EGamestate.Finish],
            StateTable.System(new TutorialStillSystem()),
            StateTable.System(TutorialContent.CreateOutcome(GameContent.UI, widgets)));
        return root;
    }
}
