namespace Tavon;

/// <summary>Reads the player record from the preferences store at every scene start.</summary>
public sealed class PlayerDataInstaller : Component
{
    // Authoring fields; no operation reads them.
    public bool isTesting;
    public PlayerData playerData = new();

    public PlayerData InstallData(string saveKey) => SaveExtension.Override(saveKey, new PlayerData());
}
