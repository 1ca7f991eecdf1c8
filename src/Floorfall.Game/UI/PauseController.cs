using Tavon;

/// <summary>
/// Pauses a level and resumes it: P toggles, the overlay's button resumes, and losing the window's
/// focus during a level pauses by itself. Only the Game state can be paused; the start and finish
/// screens have nothing moving. A pause stops game time and the real time that the game's waits
/// count (see <see cref="Clock.Paused"/>), and sets the time scale to 0; resuming puts back the
/// time scale that was in force, so a slow-motion moment carries on at its own pace for the rest of
/// its half second.
/// </summary>
[RunsWhilePaused]
public sealed class PauseController : Component
{
    public SceneObject overlay = null!;
    public Button resumeButton = null!;

    private float scaleBeforePause = 1f;
    private bool resumeAsked;
    private bool wasFocused = true;

    public bool IsPaused { get; private set; }

    protected override void OnCreate()
    {
        overlay.SetActive(false);
        resumeButton.OnClick.AddListener(AskResume);
    }

    protected override void OnFrame()
    {
        var focused = Screen.IsFocused;
        var focusLost = wasFocused && !focused;
        wasFocused = focused;
        if (IsPaused)
        {
            // The button's click arrives on its release; resuming a frame later keeps that release
            // from reaching the game's own tap reading as a jump.
            if (resumeAsked || Input.GetKeyDown(Key.P) || ConfirmKeys.Confirmed(Input.Keyboard, Input.Pad) || !InLevel()) Resume();
            return;
        }
        if (!InLevel()) return;
        if (Input.GetKeyDown(Key.P) || Input.Pad.Pressed(PadButtons.Start) || focusLost) Pause();
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        resumeAsked = false;
        scaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        Time.Paused = true;
        overlay.SetActive(true);
    }

    public void Resume()
    {
        resumeAsked = false;
        if (!IsPaused) return;
        IsPaused = false;
        Time.Paused = false;
        // Someone who set a time scale of their own during the pause has the last word.
        if (Time.TimeScale == 0f) Time.TimeScale = scaleBeforePause;
        overlay.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // A restart from the pause must not leave the next scene frozen.
        if (IsPaused) Resume();
    }

    private void AskResume() => resumeAsked = true;

    private static bool InLevel() => Bootstrap.fsm?.State is { Type: EGamestate.Game, IsInited: true };
}
