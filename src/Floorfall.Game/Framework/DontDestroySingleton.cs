namespace Tavon;

/// <summary>
/// One instance for the whole run: the first component of its class to be created becomes
/// <see cref="Instance"/> and its object survives scene loads; the object of any later one is
/// destroyed in its creation step.
/// </summary>
public abstract class DontDestroySingleton<T> : Component where T : DontDestroySingleton<T>
{
    // The current runtime's, so each runtime (each test host) has its own.
    public static T? Instance
    {
        get => Slot.Instance.IsAlive() ? Slot.Instance : null;
        private set => Slot.Instance = value;
    }

    private static Holder Slot => Runtime.Current.Run.Get<Holder>();

    /// <summary>A subclass that adds to its creation step calls this first and goes on only when it is <see cref="Instance"/>.</summary>
    protected override void OnCreate()
    {
        if (Instance is not null)
        {
            Object.Destroy();
            return;
        }
        Instance = (T)this;
        Object.SurviveSceneLoads();
    }

    private sealed class Holder
    {
        public T? Instance { get; set; }
    }
}
