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
}
