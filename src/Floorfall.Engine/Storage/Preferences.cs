namespace Floorfall.Engine;

/// <summary>
/// The game's preferences store. Opened on first use at <see cref="DataPaths.PreferencesFile"/>;
/// tests point it at a temporary folder with <see cref="Use"/>. Main thread only.
/// </summary>
public static class Preferences
{
    private static PreferencesStore? store;

    /// <summary>The store behind the facade, opened now if it is not open yet.</summary>
    public static PreferencesStore Store => store ??= new PreferencesStore(DataPaths.PreferencesFile);

    /// <summary>Puts <paramref name="replacement"/> behind the facade; null goes back to the default file at next use.</summary>
    public static void Use(PreferencesStore? replacement) => store = replacement;

    /// <inheritdoc cref="PreferencesStore.Has"/>
    public static bool Has(string key) => Store.Has(key);

    /// <inheritdoc cref="PreferencesStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferencesStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="PreferencesStore.Delete"/>
    public static bool Delete(string key) => Store.Delete(key);

    /// <inheritdoc cref="PreferencesStore.KeepCopy"/>
    public static string? KeepCopy() => Store.KeepCopy();
}
