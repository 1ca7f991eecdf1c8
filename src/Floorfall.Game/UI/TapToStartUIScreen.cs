using Tavon;

/// <summary>
/// The screen before a level: the start button, the settings panel with its controls, and a
/// "How to play" button that is shown only when the game has a tutorial scene to go to.
/// </summary>
public sealed class TapToStartUIScreen : UIScreen
{
    public Button tapToStartButton = null!;
    public Button settingsButton = null!;
    public Button closeSettingsButton = null!;
    public SceneObject settingsPanel = null!;
    public Slider MoveSpeed = null!;
    public Text MoveSpeedText = null!;
    public Slider PlayerIncreaseSpeed = null!;
    public Text PlayerIncreaseSpeedText = null!;
    public Slider LevelTime = null!;
    public Text LevelTimeText = null!;
    public Toggle wallsToggle = null!;
    public Slider LevelWidth = null!;
    public Text LevelWidthText = null!;
    public Slider EffectsVolume = null!;
    public Text EffectsVolumeText = null!;
    public Slider MusicVolume = null!;
    public Text MusicVolumeText = null!;
    public Toggle soundToggle = null!;

    /// <summary>Opens the tutorial scene; hidden while no scene is registered under <see cref="TutorialSceneIndex"/>.</summary>
    public Button? HowToPlayButton { get; set; }

    public int TutorialSceneIndex { get; set; } = 1;

    public override void Subscribe()
    {
        tapToStartButton.OnClick.AddListener(StartGame);
        settingsButton.OnClick.AddListener(ShowSettings);
        closeSettingsButton.OnClick.AddListener(ShowSettings);
        if (HowToPlayButton is not null)
        {
            // Loading an index nobody registered is only logged and ignored, so a button that would do nothing stays hidden.
            HowToPlayButton.Object.SetActive(Runtime.Current.Scenes.Contains(TutorialSceneIndex));
            HowToPlayButton.OnClick.AddListener(ShowTutorial);
        }
    }

    public static void StartGame()
    {
        Signals.Get<StartSignal>().Dispatch();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
    }

    public void ShowSettings() => settingsPanel.SetActive(!settingsPanel.ActiveSelf);

    // Leaving the scene goes through the restart sequence, so scene 0's handlers are dropped and physics is unfrozen first.
    public void ShowTutorial()
    {
        TutorialProgress.Current.Restart();
        Bootstrap.GameRestart(TutorialSceneIndex);
    }
}
