using Tavon;

/// <summary>
/// The game's own three screens, trimmed for the tutorial: the start screen keeps its start button
/// but not the settings gear or "How to play", and the caption stands over the arena from the
/// start screen until the finish screen opens.
/// </summary>
public static class TutorialScreens
{
    public static SceneObject Build(out Text[] leaderboardRows)
    {
        var ui = ScreensContent.Build(out leaderboardRows);
        var start = ui.GetComponentInChildren<TapToStartUIScreen>(includeInactive: true)!;
        var content = start.Node.GetChild(0).Object;
        content.Node.Find("Title")!.Object.GetComponent<Text>()!.Value = "HOW TO PLAY";
        start.settingsButton.Object.SetActive(false);
        if (start.HowToPlayButton is { } howToPlay)
        {
            // Left unset, so the screen does not show it again when a tutorial scene exists.
            howToPlay.Object.SetActive(false);
            start.HowToPlayButton = null;
        }

        var caption = Caption(ui);
        var finish = ui.GetComponentInChildren<FinishScreenUI>(includeInactive: true)!;
        finish.hideElementsOnOpen = true;
        finish.elementsToHideOnOpen = [caption];
        return ui;
    }

    private static SceneObject Caption(SceneObject ui)
    {
        var card = UiFactory.Panel(ui, "Tutorial Caption", Palette.Ink.WithAlpha(0.7f), cornerRadius: 28);
        card.RaycastTarget = false;
        // Under the title and the in-game leaderboard, and just above where the duel car waits.
        card.Layout().At(new Vector2(0.5f, 0.285f), new Vector2(960, 190));
        var text = UiFactory.Label(card.Object, "Caption", TutorialContent.Caption, 48, Color.White, bold: true);
        text.RaycastTarget = false;
        text.Shadow = Palette.Ink.WithAlpha(0.8f);
        text.Layout().Stretch(30, 12, 30, 12);
        return card.Object;
    }
}
