using Tavon;

/// <summary>
/// Leaves the tutorial for the game's start screen from any of its screens: the Skip button or
/// Escape. The next "How to play" starts again from the first lesson.
/// </summary>
public sealed class TutorialSkip : Component
{
    public Button? button;
    public int gameScene;

    private bool leaving;

    protected override void OnCreate() => button?.OnClick.AddListener(Skip);

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape)) Skip();
    }

    public void Skip()
    {
        if (leaving) return;
        leaving = true;
        TutorialProgress.Current.Restart();
        Bootstrap.GameRestart(gameScene);
    }
}
