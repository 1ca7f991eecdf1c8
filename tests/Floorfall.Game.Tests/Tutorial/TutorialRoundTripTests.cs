using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Tutorial;

/// <summary>From scene 0's start screen into the tutorial and out again, by the buttons and keys a player presses.</summary>
public sealed class TutorialRoundTripTests
{
    public static TheoryData<string, EGamestate> Exits => new()
    {
        { "button", EGamestate.TapTapToStart },
        { "button", EGamestate.Game },
        { "escape", EGamestate.TapTapToStart },
        { "escape", EGamestate.Game },
        { "button", EGamestate.Finish },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void How_to_play_opens_the_first_lesson_and_Skip_or_Escape_goes_back_to_the_start_screen(string exit, EGamestate from)
    {
        using var tutorial = new TutorialPlayer(TutorialStep.Avoid);
        Bootstrap.GameRestart(MainScene.BuildIndex);
        tutorial.Host.RunFrames(2);
        var howToPlay = UIManager.GetUIScreen<TapToStartUIScreen>().HowToPlayButton!;

        tutorial.Host.TapOn(howToPlay);
        Assert.True(tutorial.Host.RunUntil(() => tutorial.InTutorial, 1), "the tutorial did not open");
        tutorial.Host.RunFrames(1);
        // Always from the first lesson, whichever lesson was open before.
        Assert.Equal(TutorialStep.Steer, TutorialPlayer.Step);
        Assert.Equal("Step 1 of 5", tutorial.StepLabel);
        var start = UIManager.GetUIScreen<TapToStartUIScreen>();
        Assert.Null(start.HowToPlayButton);
        Assert.False(start.settingsButton.Object.ActiveInHierarchy);
        // Nothing of the game's own sits where the Skip button and the lesson's number are.
        Assert.Null(tutorial.Host.Scene.FindByName("Stats Button"));
        Assert.True(tutorial.Host.Scene.FindByName("Tutorial Caption")!.ActiveInHierarchy);

        if (from != EGamestate.TapTapToStart) tutorial.Start();
        // A lesson ended before it was done shows the finish card with "Try again".
        if (from == EGamestate.Finish) Bootstrap.ChangeGameState(EGamestate.Finish, true);
        tutorial.Host.RunFrames(2);
        Assert.Equal(from, TutorialPlayer.State);
        var skip = tutorial.Host.Scene.FindByName("Skip Tutorial")!;
        Assert.True(skip.ActiveInHierarchy);
        if (exit == "button") tutorial.Host.TapOn(skip.GetComponent<Button>()!);
        else tutorial.Hold(Key.Escape, 0.02);

        Assert.True(tutorial.Host.RunUntil(() => tutorial.Host.Scene.BuildIndex == MainScene.BuildIndex, 1), "the tutorial was not left");
        tutorial.Host.RunFrames(1);
        Assert.Equal(EGamestate.TapTapToStart, TutorialPlayer.State);
        Assert.Equal(8, tutorial.Scene.Game.characters.Count);
        Assert.True(UIManager.GetUIScreen<TapToStartUIScreen>().HowToPlayButton!.Object.ActiveInHierarchy);
        Assert.Empty(tutorial.Host.Log.Errors);
    }
}
