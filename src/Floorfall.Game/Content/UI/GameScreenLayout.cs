/*
 * Assembles the in-game screen under a holder that carries a GameScreenUI, and stores in that
 * component the widgets that change during play. Build makes the time, level and restart widgets
 * itself and leaves the kill counter, the player's badge and the leaderboard to one helper each.
 * The leaderboard rows go back to the caller instead of into the component. Pictures and the popup
 * template are static and lazy, so they are made at the first build and shared by later screens.
 */
using Tavon;

/// <summary>
/// The in-game screen: time left at the top, the level on the left, the kill counter with its
/// skull on the right, the three leaderboard rows under them with the crown by the first, and the
/// restart button in the corner. Under the kill counter a badge shows the player's car (white with
/// the orange stripe, as on the floor) with its level. The merge popup rises from the middle of the
/// screen.
/// </summary>
public static class GameScreenLayout
{
    /// <summary>
    /// The board's fixed height of 210 suits three rows: the third ends at 12 + 64 * 2 + 62 = 202,
    /// and a fourth would start at 204 and run over the edge.
    /// </summary>
    public const int LeaderboardRows = 3;

    // Painted once for the run: every restart rebuilds the screen with the same pictures.
    private static readonly Lazy<Sprite> SkullPicture = new(() => GamePictures.Skull(128, Color.White));
    private static readonly Lazy<Sprite> CrownPicture = new(() => GamePictures.Crown(128, Palette.Accent));
    /// <summary>
    /// Painted 160 wide, which GamePictures.Car makes 80 high. The badge shows it at 160 by 80, so
    /// it keeps its proportions.
    /// </summary>
    private static readonly Lazy<Sprite> PlayerCarPicture = new(() => GamePictures.Car(160, Color.FromBytes(250, 250, 246), "Your car"));
    private static readonly Lazy<Template> Popup = new(() => new Template("Merge Popup", BuildPopup));

    /// <summary>
    /// The caller has to pass leaderboardRows on to whatever fills them, as the tutorial's state
    /// table does with the leaderboard system; nothing on the screen component refers to them.
    /// </summary>
    public static GameScreenUI Build(SceneObject ui, out Text[] leaderboardRows)
    {
        var holder = UiFactory.Group(ui, EGamestate.Game + " Screen");
        var screen = holder.AddComponent<GameScreenUI>();
        screen.type = EGamestate.Game;
        var content = UiFactory.Group(holder, "Content");
        // The widgets start hidden, but the holder with the GameScreenUI stays active, so the
        // component does not go inactive with them.
        content.SetActive(false);

        screen.LevelTimeText = Shadowed(UiFactory.Label(content, "Time", "0.0", 110, Color.White, bold: true));
        screen.LevelTimeText.Layout().At(new Vector2(0.5f, 0f), new Vector2(420, 130), new Vector2(0, 30));
        screen.LevelText = Shadowed(UiFactory.Label(content, "Level", "level 1", 64, Color.White, TextAlignment.Left, bold: true));
        screen.LevelText.Layout().At(new Vector2(0f, 0f), new Vector2(360, 80), new Vector2(34, 150));
        Kills(content, screen);
        PlayerBadge(content, screen);
        leaderboardRows = Leaderboard(content);

        screen._restartButton = UiFactory.Button(content, "Restart", "Restart", Palette.Accent, 48);
        screen._restartButton.Layout().At(new Vector2(0f, 0f), new Vector2(250, 100), new Vector2(30, 30));
        // The screen gets the template, not a popup that already exists in the scene.
        screen._text = Popup.Value;
        return screen;
    }

    private static void Kills(SceneObject content, GameScreenUI screen)
    {
        var skull = UiFactory.Picture(content, "Skull", SkullPicture.Value);
        skull.Layout().At(new Vector2(1f, 0f), new Vector2(110, 110), new Vector2(-190, 40));
        screen.SkullAnimator = skull.Object.AddComponent<Animator>();
        // The clip is registered under the same constant that KillsCountSystem declares, so the
        // name cannot drift apart between the two.
        screen.SkullAnimator.AddClip(KillsCountSystem.KillTrigger, AnimationClip.ScalePunch(KillsCountSystem.KillTrigger, 0.45f, 0.4f));
        skull.Object.AddComponent<RectScaleFollower>();
        screen.KillsText = Shadowed(UiFactory.Label(content, "Kills", "0", 96, Color.White, TextAlignment.Left, bold: true));
        screen.KillsText.Layout().At(new Vector2(1f, 0f), new Vector2(150, 120), new Vector2(-30, 35));
    }

    private static void PlayerBadge(SceneObject content, GameScreenUI screen)
    {
        var badge = UiFactory.Panel(content, "Your Car", Palette.Ink.WithAlpha(0.55f), 28);
        // Pointer input passes through the badge, so it does not block touches meant for what lies
        // beneath.
        badge.RaycastTarget = false;
        badge.Layout().At(new Vector2(1f, 0f), new Vector2(300, 150), new Vector2(-30, 175));
        var caption = UiFactory.Label(badge.Object, "Caption", "YOU", 36, Palette.Accent, bold: true);
        caption.Layout().At(new Vector2(0f, 0f), new Vector2(160, 44), new Vector2(14, 10));
        UiFactory.Picture(badge.Object, "Car", PlayerCarPicture.Value)
            .Layout().At(new Vector2(0f, 0f), new Vector2(160, 80), new Vector2(14, 56));
        screen.PlayerLevelText = Shadowed(UiFactory.Label(badge.Object, "Car Level", "1", 120, Color.White, bold: true));
        screen.PlayerLevelText.Layout().At(new Vector2(1f, 0f), new Vector2(120, 140), new Vector2(-10, 5));
    }

    private static Text[] Leaderboard(SceneObject content)
    {
        var board = UiFactory.Panel(content, "Leaderboard", Palette.Ink.WithAlpha(0.45f), 24);
        board.RaycastTarget = false;
        board.Layout().At(new Vector2(0f, 0f), new Vector2(460, 210), new Vector2(30, 240));
        var crown = UiFactory.Picture(board.Object, "Crown", CrownPicture.Value);
        crown.Layout().At(new Vector2(0f, 0f), new Vector2(56, 56), new Vector2(14, 10));
        var rows = new Text[LeaderboardRows];
        // Rows start at 12, 76 and 140, each 62 high with a gap of 2. The first is bold and in the
        // accent colour, matching the crown beside it. Their left edge at 78 clears the crown,
        // which ends at 14 + 56 = 70.
        for (var k = 0; k < rows.Length; k++)
        {
            var color = k == 0 ? Palette.Accent : Color.White;
            rows[k] = Shadowed(UiFactory.Label(board.Object, "Place " + (k + 1), "", 48, color, TextAlignment.Left, bold: k == 0));
            rows[k].Layout().At(new Vector2(0f, 0f), new Vector2(370, 62), new Vector2(78, 12 + 64 * k));
        }
        return rows;
    }

    /// <summary>"MERGE!" pops up, rises and fades, then removes itself.</summary>
    private static SceneObject BuildPopup()
    {
        var popup = new SceneObject("Merge Popup");
        var text = popup.AddComponent<Text>();
        text.Value = "MERGE!";
        text.FontSize = 130;
        text.Bold = true;
        text.Color = Palette.Accent;
        text.Shadow = Palette.Ink.WithAlpha(0.8f);
        // The popup is 800 wide near the middle of the screen, so it must not catch touches while
        // it is showing.
        text.RaycastTarget = false;
        popup.Layout().At(new Vector2(0.5f, 0.42f), new Vector2(800, 200));
        // The popup starts at 0.4 of its size, while the model scale set below is already one.
        popup.Node.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        popup.AddComponent<ModelComponent>().Scale = Vector3.One;
        popup.AddComponent<RectScaleFollower>();
        popup.AddComponent<PopupRise>();
        popup.AddComponent<RemoveComponent>()._lifeTime = 1.1f;
        return popup;
    }

    /// <summary>
    /// Changes the given text and returns that same object, so a label can be created, shadowed and
    /// stored in one expression.
    /// </summary>
    private static Text Shadowed(Text text)
    {
        text.Shadow = Palette.Ink.WithAlpha(0.8f);
        return text;
    }
}
