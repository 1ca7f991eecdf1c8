/// <summary>
/// The "reduced motion" choice, saved under its own key of the preferences store beside the player
/// record: on, the camera does not shake and merges do not slow the game down. Read into the run
/// at each start-up, so the camera's rules never open the store themselves.
/// </summary>
public static class MotionSettings
{
    public const string ReducedKey = "reducedMotion";

    public static bool Reduced => Runtime.Current.Run.Get<MotionChoice>().Reduced;

    /// <summary>The choice as saved; readable before any runtime exists.</summary>
    public static bool SavedReduced => Preferences.GetString(ReducedKey) == "1";

    /// <summary>Takes the saved choice into the run.</summary>
    public static void Load() => Runtime.Current.Run.Get<MotionChoice>().Reduced = SavedReduced;

    /// <summary>Makes the choice for this run and saves it.</summary>
    public static void Choose(bool reduced)
    {
        Runtime.Current.Run.Get<MotionChoice>().Reduced = reduced;
        Preferences.SetString(ReducedKey, reduced ? "1" : "0");
    }
}
