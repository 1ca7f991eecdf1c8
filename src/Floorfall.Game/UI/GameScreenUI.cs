using Tavon;

/// <summary>
/// The screen of a level being played: time left, level number, the kill counter with its skull,
/// the restart button, and the popup shown when the player's car merges.
/// </summary>
public sealed class GameScreenUI : UIScreen
{
    public Template _text = null!;
    public Button _restartButton = null!;
    public Text LevelTimeText = null!;
    public Text LevelText = null!;
    public Text KillsText = null!;
    public Animator SkullAnimator = null!;

    public override void Subscribe()
    {
        base.Subscribe();
        _restartButton.OnClick.AddListener(Restart);
    }

    /// <summary>Adds one more popup under the screen's content; the popup animates and removes itself.</summary>
    public void ShowText() => Scenes.Instantiate(_text, Node.GetChild(0));

    private static void Restart() => Bootstrap.GameRestart(0);
}
