using Tavon;

/// <summary>The screen canvas of scene 0: the screen manager, the shared background and one screen per state.</summary>
public static class ScreensContent
{
    // Made once for the run: every restart rebuilds the screens, and pictures are uploaded for good.
    private static readonly Lazy<Sprite> StartShade = new(() =>
        SpritePainter.Gradient(8, 64, new Color(0.1f, 0.15f, 0.3f, 0.75f), new Color(0.1f, 0.15f, 0.3f, 0.1f), "Start shade"));

    public static SceneObject Build(out Text[] leaderboardRows)
    {
        var canvas = UiFactory.ScreenCanvas("UI");
        var ui = canvas.Object;
        var manager = ui.AddComponent<UIManager>();
        var background = UiFactory.Picture(ui, "Background", null, Color.White);
        background.Layout().Stretch();
        background.RaycastTarget = false;
        background.PreserveAspect = false;
        manager.backgroundScreen = background;

        var start = Screen<TapToStartUIScreen>(ui, EGamestate.TapTapToStart);
        start.useBackground = true;
        start.backgroundColor = new Color(1, 1, 1, 0.8f);
        start.backgroundSprite = StartShade.Value;
        StartScreenLayout.Fill(start, GameContent.Config);

        GameScreenLayout.Build(ui, out leaderboardRows);

        var finish = Screen<FinishScreenUI>(ui, EGamestate.Finish);
        finish.useBackground = true;
        // Light enough that the victory confetti shows through around the card.
        finish.backgroundColor = new Color(0.1f, 0.12f, 0.2f, 0.3f);
        FinishScreenLayout.Fill(finish);
        return ui;
    }

    private static T Screen<T>(SceneObject ui, EGamestate type) where T : UIScreen, new()
    {
        var holder = UiFactory.Group(ui, type + " Screen");
        var screen = holder.AddComponent<T>();
        screen.type = type;
        var content = UiFactory.Group(holder, "Content");
        content.SetActive(false);
        return screen;
    }
}
