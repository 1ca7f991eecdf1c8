/*
 * Static calls switch screens through tables held by the current runtime's run, and one scene
 * component fills those tables. On creation it indexes the screens it finds by game state and by
 * class, publishes both tables, subscribes the screens and then hands over its background image.
 * Until then the tables are empty and the background is null, so lookups by state or class throw.
 * A duplicate found while indexing is stored as text for the start-up to collect rather than
 * thrown.
 */
namespace Tavon;

/// <summary>
/// Collects every screen when the scene starts and opens them by game state; also owns the shared
/// full-screen background.
/// </summary>
public sealed class UIManager : Component
{
    public static Dictionary<EGamestate, UIScreen> stateScreens
    {
        get => Tables.stateScreens;
        set => Tables.stateScreens = value;
    }

    public static Dictionary<Type, UIScreen> uiScreens
    {
        get => Tables.uiScreens;
        set => Tables.uiScreens = value;
    }

    public static Image? background
    {
        get => Tables.background;
        set => Tables.background = value;
    }

    public Image? backgroundScreen;
    public EGamestate previewScreen;

    private static string? setupError
    {
        get => Tables.setupError;
        set => Tables.setupError = value;
    }

    /// <summary>The authoring error found while collecting the screens, if any, cleared by reading it; the start-up stops on it.</summary>
    public static string? TakeSetupError()
    {
        var error = setupError;
        setupError = null;
        return error;
    }

    /// <summary>
    /// Closing comes first because closing a screen can show objects that the opened one must hide;
    /// the target's own hiding therefore wins. A state with no screen leaves them all closed and
    /// the background as it was.
    /// </summary>
    public static void OpenScreen(EGamestate type)
    {
        foreach (var screen in stateScreens.Values) screen.Close();
        if (!stateScreens.TryGetValue(type, out var target)) return;
        target.Open();
        background?.Object.SetActive(target.UseBackground);
        ChangeBackground(target.BackgroundSprite, target.BackgroundColor);
    }

    /// <summary>
    /// Leaves the other open screens alone, and throws if no screen serves the state.
    /// </summary>
    public static void OpenScreenAdditionaly(EGamestate type) => stateScreens[type].Open();

    public static void CloseScreen(EGamestate type) => stateScreens[type].Close();

    public static UIScreen GetUIScreen(EGamestate type) => stateScreens[type];

    /// <summary>
    /// Matches the exact runtime class, so asking for a base class does not find a derived screen.
    /// </summary>
    public static T GetUIScreen<T>() where T : UIScreen => (T)uiScreens[typeof(T)];

    public static void ChangeBackground(Sprite? sprite) => ChangeBackground(sprite, Color.White);

    public static void ChangeBackground(Sprite? sprite, Color color)
    {
        if (background is null) return;
        background.Sprite = sprite;
        background.Color = color;
    }

    /// <summary>Authoring aid: shows the preview state's screen alone.</summary>
    public void ShowPreview()
    {
        var screens = Scenes.Active.FindAll<UIScreen>();
        // Picked before anything closes: with no matching screen this throws and the scene stays
        // unchanged.
        var chosen = screens.First(s => s.Type == previewScreen);
        foreach (var screen in screens) screen.Close();
        chosen.Open();
    }

    public void HidePreview()
    {
        foreach (var screen in Scenes.Active.FindAll<UIScreen>()) screen.Close();
    }

    public void HidePreview(UIScreen[] screens)
    {
        foreach (var screen in screens) screen.Close();
    }

    protected override void OnCreate()
    {
        setupError = null;
        var byState = new Dictionary<EGamestate, UIScreen>();
        var byClass = new Dictionary<Type, UIScreen>();
        foreach (var screen in Scenes.Active.FindAll<UIScreen>())
        {
            // The first screen found keeps the state; a later duplicate stays out of both tables
            // and is never subscribed here. With several clashes, the last message stands.
            if (!byState.TryAdd(screen.Type, screen))
            {
                setupError = $"Two screens serve the game state {screen.Type}: '{byState[screen.Type].Name}' and '{screen.Name}'";
            }
        }
        foreach (var screen in byState.Values)
        {
            // Plain screens may serve many states, so their class identifies none of them.
            if (screen.GetType() == typeof(UIScreen)) continue;
            if (!byClass.TryAdd(screen.GetType(), screen))
            {
                setupError = $"Two screens are of class {screen.GetType().Name}: '{byClass[screen.GetType()].Name}' and '{screen.Name}'";
            }
        }
        stateScreens = byState;
        uiScreens = byClass;
        foreach (var screen in stateScreens.Values) screen.Subscribe();
        background = backgroundScreen;
    }

    private static ScreenTables Tables => Runtime.Current.Run.Get<ScreenTables>();

    // The shared tables are the current runtime's, so each runtime (each test host) has its own.
    private sealed class ScreenTables
    {
        public Dictionary<EGamestate, UIScreen> stateScreens = new();
        public Dictionary<Type, UIScreen> uiScreens = new();
        public Image? background;
        public string? setupError;
    }
}
