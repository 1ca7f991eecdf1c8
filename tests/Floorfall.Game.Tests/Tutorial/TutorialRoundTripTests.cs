using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Tutorial;

/// <summary>From scene 0's start screen into the tutorial and back, by the buttons a player presses.</summary>
public sealed class TutorialRoundTripTests : IDisposable
{
    private readonly HeadlessGame scene = new(tutorial: true);

    public void Dispose() => scene.Dispose();

    [Fact]
    public void How_to_play_opens_the_tutorial_and_its_finish_button_goes_back_to_the_game_not_to_the_tutorial_again()
    {
        var howToPlay = UIManager.GetUIScreen<TapToStartUIScreen>().HowToPlayButton!;
        Assert.True(howToPlay.Object.ActiveInHierarchy);

        scene.Host.TapOn(howToPlay);
        Assert.True(scene.RunUntil(() => scene.Host.Scene.BuildIndex == TutorialScene.BuildIndex, 1), "the tutorial did not open");
        scene.Host.RunFrames(1);
        var start = UIManager.GetUIScreen<TapToStartUIScreen>();
        // The tutorial's own start screen has neither the way into it nor the settings.
        Assert.Null(start.HowToPlayButton);
        Assert.False(start.settingsButton.Object.ActiveInHierarchy);
        var caption = scene.Host.Scene.FindByName("Tutorial Caption")!;
        Assert.True(caption.ActiveInHierarchy);

        scene.Host.TapOn(start.tapToStartButton);
        Assert.True(scene.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 4), "the duel did not end");
        scene.Host.RunFrames(1);
        Assert.False(caption.ActiveInHierarchy);
        scene.Host.TapOn(UIManager.GetUIScreen<FinishScreenUI>().RestartButton);

        Assert.True(scene.RunUntil(() => scene.Host.Scene.BuildIndex == MainScene.BuildIndex, 1), "the finish button did not go back to the game");
        scene.Host.RunFrames(1);
        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
        Assert.Equal(8, scene.Game.characters.Count);
        Assert.True(UIManager.GetUIScreen<TapToStartUIScreen>().HowToPlayButton!.Object.ActiveInHierarchy);
        Assert.Empty(scene.Host.Log.Errors);
    }
}
