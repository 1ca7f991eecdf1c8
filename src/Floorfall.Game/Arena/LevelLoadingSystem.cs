using Tavon;

/// <summary>Puts the level into the scene at start-up and tears the level's listeners and animations down on dispose.</summary>
public sealed class LevelLoadingSystem : GameSystem, IIniting, IDisposing
{
    public Template[] levels = [];
    public Material[] skyboxes = [];

    public void OnInit()
    {
        game.Level = Scenes.Instantiate(levels[0]);
        var cells = new Dictionary<Node, CellComponent>();
        foreach (var cell in Scenes.Active.FindAll<CellComponent>()) cells.Add(cell.Node, cell);
        game.cellDictionary = cells;
        Sky.Material = skyboxes[0];
        config.Init(config.GameValusConfigs);
        var tileArea = game.Level.Node.Find("Cells")!;
        tileArea.LocalScale = new Vector3(config.GetValue(EGameValue.levelWidth), 1f, 2f);
    }

    public void OnDispose()
    {
        Signals.Clear();
        Tween.KillAll();
    }
}
