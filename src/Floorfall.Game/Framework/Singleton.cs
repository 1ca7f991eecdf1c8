namespace Tavon;

/// <summary>
/// The first component of its class to be created becomes <see cref="Instance"/>; later ones simply
/// are not the instance. A destroyed instance reads as none, so the next scene's component takes over.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // The current runtime's, so each runtime (each test host) has its own.
    public static T? Instance
    {
        get => Slot.Instance.IsAlive() ? Slot.Instance : null;
        private set => Slot.Instance = value;
    }

    private static Holder Slot => Runtime.Current.Run.Get<Holder>();

    /// <summary>A subclass that adds to its creation step calls this first.</summary>
    protected override void OnCreate()
    {
        if (Instance is null) Instance = (T)this;
    }

    private sealed class Holder
    {
        public T? Instance { get; set; }
    }
}
