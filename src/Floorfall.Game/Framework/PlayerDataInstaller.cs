namespace Tavon;

/// <summary>Reads the player record from the preferences store at every scene start.</summary>
public sealed class PlayerDataInstaller : Component
{
    /// <summary>The highest level number a record can hold; beyond it the record was tampered with or damaged.</summary>
    public const int MaxStoredLevel = 10_000;

    /// <summary>The range the settings panel's "Player Increase Speed" slider offers; a saved value outside it is refused.</summary>
    public const float MinIncreaseSpeed = 1f;

    public const float MaxIncreaseSpeed = 2f;

    // Authoring fields; no operation reads them.
    public bool isTesting;
    public PlayerData playerData = new();

    public PlayerData InstallData(string saveKey)
    {
        var data = SaveExtension.Override(saveKey, new PlayerData());
        var level = Math.Clamp(data.Level, 0, MaxStoredLevel);
        if (level != data.Level)
        {
            Log.Error($"the saved level {data.Level} is outside 0 to {MaxStoredLevel}; the game goes on at level {level}");
            data.Level = level;
        }
        var speed = data.playerIncreaseSpeed;
        if (!(speed >= MinIncreaseSpeed && speed <= MaxIncreaseSpeed))
        {
            var fallback = new PlayerData().playerIncreaseSpeed;
            Log.Error(FormattableString.Invariant($"the saved player increase speed {speed} is outside {MinIncreaseSpeed} to {MaxIncreaseSpeed}; the game goes on with {fallback}"));
            data.playerIncreaseSpeed = fallback;
        }
        return data;
    }
}
