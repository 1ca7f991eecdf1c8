/*
 * Builds the UI canvas with one manager, one background picture and a screen for each of three
 * game states. Build makes the canvas and background first, then has Screen create each state's
 * holder, whose first child is a content object that starts inactive. The labels go under that
 * child, found by index, so Screen must run before a screen is filled and Content must stay the
 * holder's first child.
 */
using Tavon;

/// <summary>The screen canvas of scene 0: the screen manager, the shared background and one screen per state.</summary>
public static class ScreensContent
{
    // Made once for the run: every restart rebuilds the screens, and pictures are uploaded for good.
    private static readonly Lazy<Sprite> StartShade = new(() =>
        SpritePainter.Gradient(8, 64, new Color(0.1f, 0.15f, 0.3f, 0.75f), new Color(0.1f, 0.15f, 0.3f, 0.1f), "Start shade"));

    public static SceneObject Build()
    {
        var canvas = UiFactory.ScreenCanvas("UI");
        var ui = canvas.Object;
        var manager = ui.AddComponent<UIManager>();
        var background = UiFactory.Picture(ui, "Background", null, Color.White);
        background.Layout().Stretch();
        background.RaycastTarget = false;
        background.PreserveAspect = false;
        manager.backgroundScreen = background;

        var start = Screen<UIScreen>(ui, EGamestate.TapTapToStart);
        start.useBackground = true;
        start.backgroundColor = new Color(1, 1, 1, 0.8f);
        start.backgroundSprite = StartShade.Value;
        var startContent = start.Node.GetChild(0).Object;
        Shadowed(UiFactory.Label(startContent, "Title", "FLOORFALL", 150, Color.White, bold: true))
            .Layout().At(new Vector2(0.5f, 0.16f), new Vector2(1000, 220));
        Shadowed(UiFactory.Label(startContent, "Hint", "Tap to start", 80, Palette.Accent, bold: true))
            .Layout().At(new Vector2(0.5f, 0.86f), new Vector2(900, 140));

        // Unlike the start and finish screens, this one gets no background settings here.
        GameScreen(Screen<GameScreenUI>(ui, EGamestate.Game));

        // Only a tint is set, with no backgroundSprite as on the start screen.
        var finish = Screen<UIScreen>(ui, EGamestate.Finish);
        finish.useBackground = true;
        finish.backgroundColor = new Color(0.1f, 0.12f, 0.2f, 0.6f);
        Shadowed(UiFactory.Label(finish.Node.GetChild(0).Object, "Result", "Level over", 110, Color.White, bold: true))
            .Layout().At(new Vector2(0.5f, 0.3f), new Vector2(1000, 200));
        return ui;
    }

    // The timer's two labels; the in-game screen's own layout takes over from these.
    private static void GameScreen(GameScreenUI game)
    {
        var content = game.Node.GetChild(0).Object;
        game.LevelText = Shadowed(UiFactory.Label(content, "Level", "level 1", 64, Color.White, bold: true));
        game.LevelText.Layout().At(new Vector2(0.5f, 0.05f), new Vector2(600, 90));
        // Starts empty, so no time shows until something writes to LevelTimeText.
        game.LevelTimeText = Shadowed(UiFactory.Label(content, "Time", "", 80, Palette.Accent, bold: true));
        game.LevelTimeText.Layout().At(new Vector2(0.5f, 0.11f), new Vector2(600, 110));
    }

    /// <summary>
    /// Changes the label it is given and returns that same object, so a call can be chained into
    /// Layout or assigned to a field.
    /// </summary>
    private static Text Shadowed(Text text)
    {
        text.Shadow = Palette.Ink.WithAlpha(0.8f);
        return text;
    }

    private static T Screen<T>(SceneObject ui, EGamestate type) where T : UIScreen, new()
    {
        // The state's name becomes part of the object's name: EGamestate.Game gives "Game Screen".
        var holder = UiFactory.Group(ui, type + " Screen");
        var screen = holder.AddComponent<T>();
        screen.type = type;
        var content = UiFactory.Group(holder, "Content");
        // Only the content is switched off; the holder carrying the screen component is left as it
        // was made.
        content.SetActive(false);
        return screen;
    }
}
