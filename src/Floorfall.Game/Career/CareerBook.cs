/// <summary>
/// Reads and writes the career file, career.json in the folder of the preferences file, with the
/// preferences' crash-safe store: a write is whole or not at all, and a damaged file is moved aside
/// and the career starts afresh. Opened for each read or write (a few times a level), so it holds
/// nothing between them.
/// </summary>
public static class CareerBook
{
    public const string FileName = "career.json";
    private const string Key = "career";

    /// <summary>The career file beside the preferences file in use.</summary>
    public static string FilePath => Path.Combine(Path.GetDirectoryName(Preferences.Store.FilePath)!, FileName);

    /// <summary>The career as stored; a fresh one when there is none or it cannot be read.</summary>
    public static CareerRecord Read() => ReadFrom(new PreferencesStore(FilePath));

    /// <summary>Adds one finished level to the stored career and writes it back: the file is read once and written once.</summary>
    public static CareerRecord Add(CareerLevel level, int kills, int carLevel)
    {
        var store = new PreferencesStore(FilePath);
        var record = ReadFrom(store);
        record.Add(level, kills, carLevel);
        store.SetString(Key, JsonRecords.Write(record));
        return record;
    }

    private static CareerRecord ReadFrom(PreferencesStore store)
    {
        var record = new CareerRecord();
        if (store.Has(Key) && !JsonRecords.TryOverlay(store.GetString(Key), record))
        {
            Log.Error($"career file {FilePath} holds no readable career; counting starts afresh");
        }
        // A hand-edited file may hold more than the panel can show.
        if (record.Recent.Count > CareerRecord.RecentLevels) record.Recent.RemoveRange(0, record.Recent.Count - CareerRecord.RecentLevels);
        return record;
    }
}
