using Tavon;

/// <summary>
/// Runs the lesson of this load of the tutorial while the level is going: its caption under the
/// action, and the end of the level as soon as the player has done what it asks. A lesson the
/// player has not done goes on until another rule ends the level (a hit, a fall).
/// </summary>
public sealed class TutorialLessonSystem : GameSystem, IIniting, IUpdating
{
    public TutorialLesson lesson = new SteerLesson();
    public Text? caption;

    public void OnInit() => ShowCaption();

    public void OnUpdate()
    {
        lesson.Update(game, Time.DeltaTime);
        ShowCaption();
        if (!lesson.Passed || Bootstrap.GetCurrentGamestate() != EGamestate.Game) return;
        Bootstrap.ChangeGameState(EGamestate.Finish, true);
    }

    /// <summary>Whether the level that has just ended counts as the lesson done.</summary>
    public bool Judge() => lesson.Judge(game);

    private void ShowCaption()
    {
        // Captions are kept texts, so comparing them is a reference check.
        var text = lesson.Caption;
        if (caption is not null && !ReferenceEquals(caption.Value, text)) caption.Value = text;
    }
}
