using Tavon;

/// <summary>
/// Ends one lesson of the tutorial. A lesson done shows its "well done" over the stopped island for
/// a moment and loads the next lesson; the last one done shows the finish card, whose button goes
/// to the game's start screen. A lesson lost shows the finish card with the reason, and "Try again"
/// loads the same lesson afresh.
/// </summary>
public sealed class TutorialOutcomeSystem : GameSystemWithScreen<FinishScreenUI>, IIniting, IUpdating
{
    public const string TryAgain = "Try again";
    public const string Play = "Play";

    /// <summary>Real seconds the "well done" of a lesson stays before the next lesson loads.</summary>
    public float nextLessonDelay = 1.2f;

    public int tutorialScene = 1;
    public int gameScene;
    public Sprite? _victorySprite;
    public Sprite? _loseSprite;

    /// <summary>The caption card under the action, and its line.</summary>
    public SceneObject? captionCard;
    public Text? caption;

    /// <summary>The finish card's line: why the lesson was lost, or that the tutorial is done.</summary>
    public Text? verdict;

    private float untilNextLesson = -1f;
    private bool leaving;

    public void OnInit()
    {
        var lessons = Bootstrap.GetSystem<TutorialLessonSystem>();
        var progress = TutorialProgress.Current;
        var done = lessons.Judge();
        // The sound and the level's summary line tell a lesson done from one lost.
        game.isVictory = done;
        if (done && !progress.IsLast)
        {
            // The island stays in view, stopped, with the lesson's own "well done".
            UIManager.OpenScreen(EGamestate.Game);
            captionCard?.SetActive(true);
            if (caption is not null) caption.Value = lessons.lesson.Caption;
            untilNextLesson = nextLessonDelay;
            return;
        }
        captionCard?.SetActive(false);
        Signals.Get<CameraFinalPosSetSignal>().Dispatch();
        screen.FinishImage.Sprite = done ? _victorySprite : _loseSprite;
        screen.ButtonText.Value = done ? Play : TryAgain;
        if (verdict is not null) verdict.Value = done ? "You know how to play!" : LossReason();
        screen.RestartButton.OnClick.AddListener(done ? Leave : Retry);
    }

    public void OnUpdate()
    {
        if (untilNextLesson < 0f) return;
        // Real seconds: a slow-motion moment at the end does not hold the next lesson back.
        untilNextLesson -= Time.UnscaledDeltaTime;
        if (untilNextLesson > 0f) return;
        untilNextLesson = -1f;
        TutorialProgress.Current.Advance();
        Load(tutorialScene);
    }

    private string LossReason()
    {
        switch (game.ending.Cause)
        {
            case LevelEndCause.Rammed:
                return "A stronger car hit you.";
            case LevelEndCause.FellInHole or LevelEndCause.FellOverRim:
                return "You fell into the water.";
        }
        // The duel takes a beaten car out of play without a cause of its own.
        if (game.characters.Count > 0 && !game.characters[0].rigidbody.Object.ActiveSelf) return "A stronger car hit you.";
        return "The other car fell into the water first.";
    }

    private void Retry() => Load(tutorialScene);

    private void Leave()
    {
        TutorialProgress.Current.Restart();
        Load(gameScene);
    }

    private void Load(int scene)
    {
        // The button and the timer could both ask in one frame; the first one leaves.
        if (leaving) return;
        leaving = true;
        Bootstrap.GameRestart(scene);
    }
}
