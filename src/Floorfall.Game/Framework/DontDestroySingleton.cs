namespace Tavon;

/// <summary>
/// One instance for the whole run: the first component of its class to be created becomes
/// <see cref="Instance"/> and its object survives scene loads; the object of any later one is
/// destroyed in its creation step.
/// </summary>
public abstract class DontDestroySingleton<T> : Component where T : DontDestroySingleton<T>
{
    private static T? instance;

    public static T? Instance
    {
        get => instance.IsAlive() ? instance : null;
        private set => instance = value;
    }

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
}
