namespace Tavon;

/// <summary>
/// The first component of its class to be created becomes <see cref="Instance"/>; later ones simply
/// are not the instance. A destroyed instance reads as none, so the next scene's component takes over.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? instance;

    public static T? Instance
    {
        get => instance.IsAlive() ? instance : null;
        private set => instance = value;
    }

    /// <summary>A subclass that adds to its creation step calls this first.</summary>
    protected override void OnCreate()
    {
        if (Instance is null) Instance = (T)this;
    }
}
