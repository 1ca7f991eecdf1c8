namespace Tavon;

/// <summary>The authored asset of tunable values, read by key at the moment of use.</summary>
public sealed class GameConfig
{
    private readonly GameValueConfig[] gameValueConfigs;

    public GameConfig(GameValueConfig[] gameValueConfigs)
    {
        this.gameValueConfigs = gameValueConfigs;
    }

    public GameValueConfig[] GameValusConfigs => gameValueConfigs;

    public Dictionary<EGameValue, GameValueConfig> gameValuesDict { get; private set; } = null!;

    /// <summary>Rebuilds the map; its entries are the array's own objects, so values set earlier are kept.</summary>
    public void Init(GameValueConfig[] configs)
    {
        var map = new Dictionary<EGameValue, GameValueConfig>();
        foreach (var entry in configs) map.Add(entry.type, entry);
        gameValuesDict = map;
    }

    public float GetValue(EGameValue type) => Entry(type).value;

    public void SetValue(EGameValue type, float newValue) => Entry(type).value = newValue;

    private GameValueConfig Entry(EGameValue type)
    {
        if (gameValuesDict is null) throw new InvalidOperationException($"GameConfig read before Init ({type})");
        return gameValuesDict[type];
    }
}
