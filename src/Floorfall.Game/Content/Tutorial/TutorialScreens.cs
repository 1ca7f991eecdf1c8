using System.Globalization;
using Tavon;

/// <summary>
/// The game's own three screens, trimmed for the tutorial: the start screen keeps its start button
/// and says which lesson this is, but has no settings gear, career line or "How to play"; the in-game screen
/// keeps the leaderboard, which shows both cars' levels, but not the timer, the stage, the kill
/// counter or the restart; the finish card has the lesson's outcome in place of the results. A
/// one-line caption sits at the foot of the screen, under the player's car, where it hides none of
/// what happens ahead, and a Skip button in the top corner leaves for the game.
/// </summary>
public static class TutorialScreens
{
    private static readonly string[] HiddenInGame = ["Time", "Level", "Skull", "Kills", "Restart"];

    public static SceneObject Build(TutorialStep step, out Text[] leaderboardRows, out TutorialWidgets widgets)
    {
        var ui = ScreensContent.Build(out leaderboardRows);
        StartScreen(ui, step);
        var game = ui.GetComponentInChildren<GameScreenUI>(includeInactive: true)!.Node.GetChild(0);
        foreach (var name in HiddenInGame) game.Find(name)!.Object.SetActive(false);
        var verdict = FinishCard(ui);
        var (card, caption) = Caption(ui);
        Skip(ui);
        widgets = new TutorialWidgets(card, caption, verdict);
        return ui;
    }

    private static void StartScreen(SceneObject ui, TutorialStep step)
    {
        var start = ui.GetComponentInChildren<TapToStartUIScreen>(includeInactive: true)!;
        var content = start.Node.GetChild(0).Object;
        content.Node.Find("Title")!.Object.GetComponent<Text>()!.Value = "HOW TO PLAY";
        var number = string.Format(CultureInfo.InvariantCulture, "Step {0} of {1}", (int)step + 1, TutorialProgress.Count);
        var label = UiFactory.Label(content, "Step", number, 64, Color.White, bold: true);
        label.Shadow = Palette.Ink.WithAlpha(0.8f);
        label.Layout().At(new Vector2(0.5f, 0.245f), new Vector2(800, 90));
        start.settingsButton.Object.SetActive(false);
        // The career line and its Stats button are the game's, and the tutorial counts in neither.
        content.Node.Find("Career")?.Object.SetActive(false);
        if (start.HowToPlayButton is { } howToPlay)
        {
            // Left unset, so the screen does not show it again when a tutorial scene exists.
            howToPlay.Object.SetActive(false);
            start.HowToPlayButton = null;
        }
    }

    /// <summary>The results table means nothing with one or two cars: its card gives way to the lesson's outcome.</summary>
    private static Text FinishCard(SceneObject ui)
    {
        var finish = ui.GetComponentInChildren<FinishScreenUI>(includeInactive: true)!;
        var content = finish.Node.GetChild(0).Object;
        content.Node.Find("Results Card")!.Object.SetActive(false);
        var card = UiFactory.Panel(content, "Lesson Card", Color.White);
        card.Sprite = UiFactory.PanelSprite;
        card.Layout().At(new Vector2(0.5f, 0.5f), new Vector2(900, 260), pivot: new Vector2(0.5f, 0.5f));
        var verdict = UiFactory.Label(card.Object, "Verdict", "", 60, Palette.Ink, bold: true);
        verdict.Layout().Stretch(30, 20, 30, 20);
        return verdict;
    }

    private static (SceneObject Card, Text Text) Caption(SceneObject ui)
    {
        var card = UiFactory.Panel(ui, "Tutorial Caption", Palette.Ink.WithAlpha(0.7f), cornerRadius: 28);
        card.RaycastTarget = false;
        // At the foot of the screen, where "How to play" stands in the game: below the player's car.
        card.Layout().At(new Vector2(0.5f, 0.965f), new Vector2(1040, 110));
        var text = UiFactory.Label(card.Object, "Lesson Caption", "", 50, Color.White, bold: true);
        text.RaycastTarget = false;
        text.Shadow = Palette.Ink.WithAlpha(0.8f);
        text.Layout().Stretch(20, 8, 20, 8);
        return (card.Object, text);
    }

    private static void Skip(SceneObject ui)
    {
        var button = UiFactory.Button(ui, "Skip Tutorial", "Skip", Palette.Ink.WithAlpha(0.7f), 48);
        button.Layout().At(new Vector2(0f, 0f), new Vector2(220, 100), new Vector2(30, 30));
        var skip = button.Object.AddComponent<TutorialSkip>();
        skip.button = button;
        skip.gameScene = MainScene.BuildIndex;
    }
}
