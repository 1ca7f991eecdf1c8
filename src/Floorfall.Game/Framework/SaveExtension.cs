namespace Tavon;

/// <summary>Stores records as JSON text in the preferences store.</summary>
public static class SaveExtension
{
    public static void Save<T>(T value, string id) where T : class => Preferences.SetString(id, JsonRecords.Write(value));

    /// <summary>
    /// Overwrites the fields of <paramref name="value"/> from the stored text, if any. Text that is
    /// not a valid record leaves the defaults in place for what could not be read; a member that
    /// did not fit its field has the preferences file copied aside first, since the next save
    /// writes the record without it.
    /// </summary>
    public static T Override<T>(string id, T value) where T : class
    {
        if (!Preferences.Has(id)) return value;
        JsonRecords.TryOverlay(Preferences.GetString(id), value, out var skipped);
        // The member was named in its own error line; this says where the file as it was is kept.
        if (skipped > 0 && Preferences.KeepCopy() is { } copy) Log.Info($"the preferences file as it was is kept as {copy}, since the next save leaves out what could not be read of '{id}'");
        return value;
    }

    public static T Load<T>(string id, T defaultValue) where T : class, new()
    {
        if (!Preferences.Has(id)) return defaultValue;
        return JsonRecords.Read<T>(Preferences.GetString(id)) ?? defaultValue;
    }
}
