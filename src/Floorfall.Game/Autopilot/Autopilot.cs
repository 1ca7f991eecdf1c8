using Tavon;

/// <summary>
/// Plays scene 0 as a player with a mouse would: it taps the start button, holds the pointer and
/// drags sideways to steer, lets go and clicks quickly to jump, and taps the finish screen's
/// button to play on. It is an input source wrapped around the window's (or the headless host's),
/// so the game receives exactly the pointer a player would give it; keys and pad pass through.
/// It reads the scene to decide (the cars' records, the widgets' places on screen, the floor's
/// tiles) and changes nothing in it, apart from one holder object through which the scene's
/// start-up hands it the shared records.
/// </summary>
public sealed class Autopilot : IInputSource
{
    // Frames a player takes to react to a screen before tapping it.
    private const int ScreenDelayFrames = 20;

    private readonly IInputSource inner;
    private readonly ILevelDriver driver;
    private readonly AutopilotHand hand = new();
    private InjectedData? records;
    private EGamestate seenState = EGamestate.Loading;
    private int framesInState;

    /// <param name="inner">The source whose keyboard and pad are passed on and whose pointer is replaced.</param>
    /// <param name="seed">Makes the autopilot's own choices (where it presses, how it wanders) repeatable.</param>
    public Autopilot(IInputSource inner, int seed)
        : this(inner, new AutopilotDriver(seed))
    {
    }

    /// <param name="inner">The source whose keyboard and pad are passed on and whose pointer is replaced.</param>
    /// <param name="driver">What is done with the pointer during a level; the screens are tapped through as above.</param>
    public Autopilot(IInputSource inner, ILevelDriver driver)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(driver);
        this.inner = inner;
        this.driver = driver;
    }

    /// <summary>Start and finish buttons tapped.</summary>
    public int ButtonTaps { get; private set; }

    /// <summary>Quick clicks made to jump a gap.</summary>
    public int Jumps => driver.Jumps;

    /// <summary>The shared records of the scene being played, once its start-up has handed them over.</summary>
    public GameData? Game => records?.Game;

    public PointerState SamplePointer()
    {
        // The window's pointer is read and dropped, so a recording or the window's own state stays in step.
        inner.SamplePointer();
        var runtime = Runtime.Current;
        FindRecords(runtime.Scene);
        var state = CurrentState();
        if (state != seenState)
        {
            seenState = state;
            framesInState = 0;
            hand.LetGo();
        }
        else
        {
            framesInState++;
        }
        if (!hand.Busy) Decide(state, runtime);
        return hand.Next();
    }

    public KeyboardState SampleKeyboard() => inner.SampleKeyboard();

    public PadState SamplePad() => inner.SamplePad();

    private void Decide(EGamestate state, Runtime runtime)
    {
        switch (state)
        {
            case EGamestate.TapTapToStart when framesInState >= ScreenDelayFrames:
                TapOn(StartButton(), runtime);
                break;
            case EGamestate.Finish when framesInState >= ScreenDelayFrames:
                TapOn(FinishButton(), runtime);
                break;
            case EGamestate.Game when records is { } holder && holder.Game is { } game:
                driver.Drive(game, holder.Config, hand, runtime.ScreenWidth, runtime.ScreenHeight);
                break;
        }
    }

    private void TapOn(Button? button, Runtime runtime)
    {
        if (button is null || !button.Object.ActiveInHierarchy || !button.Interactable) return;
        var canvas = button.Object.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var layout = canvas.BuildLayout(runtime.ScreenWidth, runtime.ScreenHeight);
        var centre = button.Layout().Rect.Center * layout.Scale;
        hand.Tap(centre.X, centre.Y);
        ButtonTaps++;
    }

    private static Button? StartButton() =>
        UIManager.uiScreens.TryGetValue(typeof(TapToStartUIScreen), out var screen) ? ((TapToStartUIScreen)screen).tapToStartButton : null;

    private static Button? FinishButton() =>
        UIManager.uiScreens.TryGetValue(typeof(FinishScreenUI), out var screen) ? ((FinishScreenUI)screen).RestartButton : null;

    private static EGamestate CurrentState() => Bootstrap.fsm?.State is { } state ? state.Type : EGamestate.Loading;

    /// <summary>
    /// The records reach the autopilot through a system that the start-up injects like every other:
    /// one the host already put in (the headless game's) or one of its own, kept across restarts.
    /// </summary>
    private void FindRecords(Scene scene)
    {
        if (records is not null && records.Object.IsLive) return;
        records = scene.FindFirst<InjectedData>(includeInactive: true);
        if (records is not null) return;
        var holder = new SceneObject("Autopilot Records");
        records = holder.AddComponent<InjectedData>();
        scene.Spawn(holder);
        holder.SurviveSceneLoads();
    }
}
