namespace Floorfall.Engine;

/// <summary>
/// The game's preferences store. Opened on first use at <see cref="DataPaths.PreferencesFile"/>;
/// tests point it at a temporary folder with <see cref="Use"/>. The store chosen belongs to the
/// flow of control that chose it and the flows it starts, so tests side by side keep their own.
/// </summary>
public static class Preferences
{
    private static readonly AsyncLocal<PreferencesStore?> Chosen = new();

    /// <summary>The store behind the facade, opened now if it is not open yet.</summary>
    public static PreferencesStore Store => Chosen.Value ??= new PreferencesStore(DataPaths.PreferencesFile);

    /// <summary>Whether a store is behind the facade already (chosen, or opened by a first use).</summary>
    public static bool IsChosen => Chosen.Value is not null;

    /// <summary>Puts <paramref name="replacement"/> behind the facade; null goes back to the default file at next use.</summary>
    public static void Use(PreferencesStore? replacement) => Chosen.Value = replacement;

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
