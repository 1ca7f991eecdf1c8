namespace Tavon;

public static class OstrinExtensions
{
    /// <summary>The declared name of an enumeration value; null for a value the enumeration does not declare.</summary>
    public static string? GetName<T>(T value) where T : struct, Enum => Enum.GetName(value);

    public static string?[] GetNames<T>(T[] values) where T : struct, Enum => values.Select(GetName).ToArray();

    /// <summary>Runs the step named by <typeparamref name="T"/> (init or dispose) when the system implements it.</summary>
    public static void PerformAction<T>(IGameSystem? system)
    {
        if (system is not T) return;
        if (typeof(T) == typeof(IIniting)) ((IIniting)system).OnInit();
        else if (typeof(T) == typeof(IDisposing)) ((IDisposing)system).OnDispose();
    }

    /// <summary>Sets <paramref name="field"/> to the first component of class <typeparamref name="T"/> on an active object of the scene (none when there is none).</summary>
    public static void FindOnScene<T>(ref T? field) where T : class => field = Scenes.Active.FindFirst<T>();

    /// <summary><paramref name="field"/> while it refers to a live object, otherwise the first <typeparamref name="T"/> found in the scene.</summary>
    public static T? FindOrUse<T>(T? field) where T : class => IsLive(field) ? field : Scenes.Active.FindFirst<T>();

    /// <summary>A uniformly random float from <c>minmax.X</c> to <c>minmax.Y</c>, both included.</summary>
    public static float FromMinMax(Vector2 minmax) => GameRandom.Range(minmax.X, minmax.Y);

    private static bool IsLive(object? value) => value switch
    {
        null => false,
        Component component => component.IsAlive(),
        SceneObject obj => obj.IsAlive(),
        Node node => node.IsAlive(),
        _ => true,
    };
}
