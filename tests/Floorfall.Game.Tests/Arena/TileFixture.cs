using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Arena;

/// <summary>
/// A few tiles and a tile system wired the way the start-up wires them, with the tile timings
/// fade 1 s, fall 0.5 s, back 2 s.
/// </summary>
public sealed class TileFixture : IDisposable
{
    public TileFixture(int tiles = 1)
    {
        Config = new GameConfig(
        [
            new GameValueConfig(EGameValue.CellFadeTime, 1f, 0, 5),
            new GameValueConfig(EGameValue.CellFallTime, 0.5f, 0, 5),
            new GameValueConfig(EGameValue.CellBackTime, 2f, 0, 5),
        ]);
        Config.Init(Config.GameValusConfigs);
        // A power-of-two frame keeps the sums of frame times exact, so timings land on their frames.
        Host.FrameTime = 1.0 / 64;
        var look = new ArenaLook();
        var cells = Host.Spawn("Cells");
        var template = LevelTemplate.Tile(look);
        for (var i = 0; i < tiles; i++)
        {
            var tile = Scenes.Instantiate(template, cells.Node);
            tile.Node.LocalPosition = new Vector3(i * 3f, 0, 0);
            Tiles.Add(tile.GetComponent<CellComponent>()!);
        }
        Game.cellDictionary = Tiles.ToDictionary(t => t.Node, t => t);
        System = Host.Spawn("CellColorSystem", o => o.AddComponent<CellColorSystem>()).GetComponent<CellColorSystem>()!;
        new InjectionsInstaller().Inject([System], [Config, new PlayerData(), Game]);
        Car = Host.Spawn("Car", o => o.Tag = "Character").Node;
    }

    public HeadlessHost Host { get; } = new();

    public GameConfig Config { get; }

    public GameData Game { get; } = new();

    public List<CellComponent> Tiles { get; } = new();

    public CellColorSystem System { get; }

    public Node Car { get; }

    public CellComponent Tile => Tiles[0];

    public Node Touchable(int i = 0) => Tiles[i].Node.GetChild(0);

    public float Height(int i = 0) => Touchable(i).LocalPosition.Y;

    public void Touch(int i = 0) => System.ColorCell(Touchable(i), Car);

    public void Dispose() => Host.Dispose();
}
