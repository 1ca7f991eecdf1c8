using Tavon;

/// <summary>
/// The screen of a level being played: time left, level number, the kill counter with its skull,
/// the badge with the player's car level, the restart button, and the popup shown when the
/// player's car merges.
/// </summary>
public sealed class GameScreenUI : UIScreen
{
    public Template _text = null!;
    public Button _restartButton = null!;
    public Text LevelTimeText = null!;
    public Text LevelText = null!;
    public Text KillsText = null!;
    public Animator SkullAnimator = null!;

    /// <summary>The player's car level, on the badge with the player's car: never the stage's "level N".</summary>
    public Text? PlayerLevelText;

    // A popup's text fills about 0.7 of its box at full size.
    private const float PopupSpacing = 0.75f;

    public override void Subscribe()
    {
        base.Subscribe();
        _restartButton.OnClick.AddListener(Restart);
    }

    /// <summary>
    /// Adds one more popup under the screen's content; the popup animates and removes itself. A
    /// popup that would cover one still rising starts just below it, so quick merges stack.
    /// </summary>
    public void ShowText()
    {
        var content = Node.GetChild(0);
        var lowest = float.NegativeInfinity;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).Object;
            if (!child.ActiveSelf || child.GetComponent<PopupRise>() is null || child.GetComponent<RectLayout>() is not { } placed) continue;
            lowest = MathF.Max(lowest, placed.Offset.Y);
        }
        var popup = Scenes.Instantiate(_text, content);
        var layout = popup.Layout();
        var gap = layout.Size.Y * PopupSpacing;
        if (layout.Offset.Y < lowest + gap) layout.Offset = new Vector2(layout.Offset.X, lowest + gap);
    }

    private static void Restart() => Bootstrap.GameRestart(0);
}
