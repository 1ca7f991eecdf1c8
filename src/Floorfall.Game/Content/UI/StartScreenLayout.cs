using Tavon;

/// <summary>
/// The start screen's widgets on the 1080 × 1920 reference canvas: the title, a big start button,
/// the settings gear, "How to play", and the settings panel as a card over a dimmed shield.
/// </summary>
public static class StartScreenLayout
{
    private const float CardWidth = 920f;
    private const float RowWidth = 780f;
    private const float Tenth = 0.1f;
    private const float WholeStep = 1f;
    private const float SliderRowHeight = 176f;
    private const float ToggleRowHeight = 130f;

    private static readonly Lazy<Sprite> GearIcon = new(() => ScreenPictures.Gear(128, Color.White, "Settings gear"));
    internal static readonly Lazy<Sprite> CrossIcon = new(() => ScreenPictures.Cross(96, Color.White, "Close cross"));

    /// <summary>Fills the screen's content object; slider ranges are the tunable values' authored ranges.</summary>
    public static void Fill(TapToStartUIScreen screen, GameConfig config)
    {
        var content = screen.Node.GetChild(0).Object;
        Shadowed(UiFactory.Label(content, "Title", "FLOORFALL", 150, Color.White, bold: true))
            .Layout().At(new Vector2(0.5f, 0.16f), new Vector2(1000, 220));

        screen.tapToStartButton = UiFactory.Button(content, "Tap To Start", "Tap to start", Palette.Accent, 84f);
        Shadowed(screen.tapToStartButton.Object.Node.Find("Caption")!.Object.GetComponent<Text>()!);
        // Low enough that the whole of the player's car, in the lower third of the view, shows above it.
        screen.tapToStartButton.Layout().At(new Vector2(0.5f, 0.895f), new Vector2(780, 170));

        var howToPlay = UiFactory.Button(content, "How To Play", "How to play", Palette.Ink.WithAlpha(0.8f), 52f);
        howToPlay.Layout().At(new Vector2(0.5f, 0.965f), new Vector2(520, 100));
        screen.HowToPlayButton = howToPlay;

        screen.settingsButton = IconButton(content, "Settings Button", GearIcon.Value, Palette.Ink.WithAlpha(0.7f), 150);
        screen.settingsButton.Layout().At(new Vector2(1, 0), new Vector2(150, 150), new Vector2(-40, 40));

        // The career line and its button go under the settings panel, which covers them when open.
        CareerLayout.Add(content);
        BuildPanel(screen, content, config);
    }

    private static void BuildPanel(TapToStartUIScreen screen, SceneObject content, GameConfig config)
    {
        var panel = UiFactory.Group(content, "Settings Panel");
        screen.settingsPanel = panel;
        // The shield dims the arena and keeps presses beside the card from reaching the start button.
        UiFactory.Panel(panel, "Shield", Palette.Ink.WithAlpha(0.55f)).Layout().Stretch();

        var card = UiFactory.Panel(panel, "Card", Color.White);
        card.Sprite = UiFactory.PanelSprite;
        var cardLayout = card.Layout();
        var cardObject = card.Object;
        UiFactory.Label(cardObject, "Header", "Settings", 78, Palette.Ink, TextAlignment.Left, bold: true)
            .Layout().At(new Vector2(0, 0), new Vector2(600, 110), new Vector2(70, 50), Vector2.Zero);
        screen.closeSettingsButton = IconButton(cardObject, "Close Button", CrossIcon.Value, Palette.Track, 110);
        screen.closeSettingsButton.Layout().At(new Vector2(1, 0), new Vector2(110, 110), new Vector2(-40, 50));

        var y = 190f;
        DifficultyLayout.Add(cardObject, RowWidth, ref y);
        // The captions print what is stored, so the sliders store people-sized values: tenths, and
        // whole steps for the width, whose caption has no fixed number of decimals.
        (screen.MoveSpeed, screen.MoveSpeedText) = SliderRow(cardObject, "Move Speed", config, EGameValue.MoveSpeed, Tenth, ref y);
        (screen.PlayerIncreaseSpeed, screen.PlayerIncreaseSpeedText) = SliderRow(cardObject, "Player Increase Speed", config, EGameValue.PlayerSpeedIncrease, Tenth, ref y);
        (screen.LevelTime, screen.LevelTimeText) = SliderRow(cardObject, "Level Time", config, EGameValue.LevelTime, Tenth, ref y);
        (screen.LevelWidth, screen.LevelWidthText) = SliderRow(cardObject, "Level Width", config, EGameValue.levelWidth, WholeStep, ref y);

        SoundRows(screen, cardObject, ref y);
        // Two switches a row: walls and sound, then reduced motion.
        screen.wallsToggle = ToggleAt(cardObject, "Walls", -1, y);
        screen.soundToggle = ToggleAt(cardObject, "Sound", 1, y);
        y += ToggleRowHeight;
        var motion = cardObject.AddComponent<MotionToggle>();
        motion.toggle = ToggleAt(cardObject, "Reduced motion", -1, y, wide: true);
        y += ToggleRowHeight;
        cardLayout.At(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, y + 40));

        panel.SetActive(false);
    }

    /// <summary>The effects' and the music's volume (0 to 1, shown in per cent) and sound on or off: the preferences M, - and = change.</summary>
    private static void SoundRows(TapToStartUIScreen screen, SceneObject card, ref float y)
    {
        (screen.EffectsVolume, screen.EffectsVolumeText) = VolumeRow(card, "Effects Volume", SoundSettings.DefaultVolume, ref y);
        (screen.MusicVolume, screen.MusicVolumeText) = VolumeRow(card, "Music Volume", SoundSettings.DefaultMusicVolume, ref y);
    }

    /// <summary>A caption and its switch in the left (<paramref name="side"/> −1) or right (1) half of a row, or across the row when <paramref name="wide"/>.</summary>
    private static Toggle ToggleAt(SceneObject card, string name, int side, float y, bool wide = false)
    {
        var half = wide ? RowWidth : RowWidth / 2 - 30;
        var left = wide ? -RowWidth / 2 : side < 0 ? -RowWidth / 2 : 30;
        UiFactory.Label(card, name + " Caption", name, 52, Palette.Ink, TextAlignment.Left)
            .Layout().At(new Vector2(0.5f, 0), new Vector2(half - 130, 110), new Vector2(left + (half - 130) / 2, y + 10), new Vector2(0.5f, 0));
        var toggle = UiFactory.Toggle(card, name + " Toggle", isOn: true, Palette.Accent, Palette.Track);
        toggle.Layout().At(new Vector2(0.5f, 0), new Vector2(110, 110), new Vector2(left + half - 55, y + 10), new Vector2(0.5f, 0));
        return toggle;
    }

    private static (Slider, Text) VolumeRow(SceneObject card, string name, float value, ref float y)
    {
        var caption = UiFactory.Label(card, name + " Text", name, 48, Palette.Ink, TextAlignment.Left);
        caption.Layout().At(new Vector2(0.5f, 0), new Vector2(RowWidth, 70), new Vector2(0, y), new Vector2(0.5f, 0));
        // In twentieths: the slider gives 0 to 20, the settings take a twentieth of that.
        var slider = UiFactory.Slider(card, name, 0f, 20f, value * 20f, wholeNumbers: true, fill: Palette.Accent, track: Color.FromBytes(214, 218, 228));
        slider.Layout().At(new Vector2(0.5f, 0), new Vector2(RowWidth, 64), new Vector2(0, y + 80), new Vector2(0.5f, 0));
        y += SliderRowHeight;
        return (slider, caption);
    }

    private static (Slider, Text) SliderRow(SceneObject card, string name, GameConfig config, EGameValue value, float step, ref float y)
    {
        var authored = Authored(config, value);
        var caption = UiFactory.Label(card, name + " Text", name, 48, Palette.Ink, TextAlignment.Left);
        caption.Layout().At(new Vector2(0.5f, 0), new Vector2(RowWidth, 70), new Vector2(0, y), new Vector2(0.5f, 0));
        var slider = UiFactory.Slider(card, name, authored.minmaxValue.X, authored.minmaxValue.Y, authored.value, wholeNumbers: step == WholeStep, fill: Palette.Accent, track: Color.FromBytes(214, 218, 228));
        if (step != WholeStep) slider.Step = step;
        slider.Layout().At(new Vector2(0.5f, 0), new Vector2(RowWidth, 64), new Vector2(0, y + 80), new Vector2(0.5f, 0));
        y += SliderRowHeight;
        return (slider, caption);
    }

    private static GameValueConfig Authored(GameConfig config, EGameValue type) =>
        Array.Find(config.GameValusConfigs, c => c.type == type)
        ?? throw new InvalidOperationException($"The tunable values have no entry for {type}, which the settings panel edits");

    internal static Button IconButton(SceneObject parent, string name, Sprite icon, Color color, float size)
    {
        var button = UiFactory.Button(parent, name, "", color);
        var picture = UiFactory.Picture(button.Object, "Icon", icon);
        picture.Layout().Stretch(size * 0.18f, size * 0.18f, size * 0.18f, size * 0.18f);
        return button;
    }

    private static Text Shadowed(Text text)
    {
        text.Shadow = Palette.Ink.WithAlpha(0.8f);
        return text;
    }
}
