using Tavon;

/// <summary>
/// Which lesson the tutorial is on. Every lesson is a fresh load of the tutorial scene, so the
/// lesson to build is kept for the run, outside the scene: "Try again" loads the same one again,
/// a passed lesson loads the next, and leaving the tutorial starts it from the first next time.
/// </summary>
public sealed class TutorialProgress
{
    public static TutorialProgress Current => Runtime.Current.Run.Get<TutorialProgress>();

    public TutorialStep Step { get; private set; }

    public bool IsLast => Step == TutorialStep.Duel;

    /// <summary>Where "Step 2 of 5" counts from.</summary>
    public int Number => (int)Step + 1;

    public static int Count => (int)TutorialStep.Duel + 1;

    public void Advance()
    {
        if (!IsLast) Step++;
    }

    public void Restart() => Step = TutorialStep.Steer;

    /// <summary>Starts the tutorial at <paramref name="step"/>: for a test, or a lesson played again on its own.</summary>
    public void GoTo(TutorialStep step) => Step = step;
}
