/*
 * Opens a state's screens and runs the init and dispose steps of its systems as the state is
 * entered and left. The constructor sorts the systems into the two lists that Bootstrap walks,
 * which it starts only when IsInited is true. Bootstrap calls Deactivate on the old state before
 * the machine changes, then Activate on the new one.
 */
namespace Tavon;

/// <summary>A group of gameplay systems together with the screen of the same type.</summary>
public sealed class GameState
{
    private readonly bool isRestarting;

    public GameState(EGamestate type, bool isRestarting, EGamestate[] additionalScreens, Component?[] systems)
    {
        Type = type;
        this.isRestarting = isRestarting;
        AdditionalScreens = additionalScreens;
        Systems = systems.Select(s => s as IGameSystem).ToArray();
        // Split once here so the per-frame and per-step dispatch only walk plain arrays.
        UpdateSystems = Systems.OfType<IUpdating>().ToArray();
        FixedUpdateSystems = Systems.OfType<IFixedUpdating>().ToArray();
    }

    public IGameSystem?[] Systems { get; private set; }

    public IUpdating[] UpdateSystems { get; private set; }

    public IFixedUpdating[] FixedUpdateSystems { get; private set; }

    public bool IsInited { get; private set; }

    public EGamestate[] AdditionalScreens { get; private set; }

    public EGamestate Type { get; private set; }

    public void Activate(bool openScreen)
    {
        if (openScreen)
        {
            UIManager.OpenScreen(Type);
            foreach (var screen in AdditionalScreens) UIManager.OpenScreenAdditionaly(screen);
        }
        // A non-restarting state initialises its systems on the first activation only, a
        // restarting one on each.
        if (isRestarting || !IsInited)
        {
            foreach (var system in Systems) OstrinExtensions.PerformAction<IIniting>(system);
            IsInited = true;
        }
    }

    public void Deactivate()
    {
        // Without the restarting flag, systems stay initialised and keep their data for the next
        // visit.
        if (!isRestarting || !IsInited) return;
        foreach (var system in Systems) OstrinExtensions.PerformAction<IDisposing>(system);
        IsInited = false;
    }
}
