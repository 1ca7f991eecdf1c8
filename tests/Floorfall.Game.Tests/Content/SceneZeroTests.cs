using Tavon;

namespace Floorfall.Game.Tests.Content;

public sealed class SceneZeroTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Starting_the_game_loads_the_level_and_opens_the_start_screen_over_its_background()
    {
        var log = scene.Host.Log;

        Assert.Empty(log.Errors);
        Assert.Contains("State changed to TapTapToStart!", log.Infos);
        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
        var start = UIManager.GetUIScreen(EGamestate.TapTapToStart);
        Assert.True(start.screen!.ActiveSelf);
        Assert.True(UIManager.background!.Object.ActiveInHierarchy);
        Assert.Same(start.BackgroundSprite, UIManager.background.Sprite);
        Assert.False(UIManager.GetUIScreen(EGamestate.Game).screen!.ActiveSelf);
    }

    [Fact]
    public void A_new_game_starts_from_the_authored_values_whatever_the_last_one_changed()
    {
        var authored = GameContent.Config.GetValue(EGameValue.CellFadeTime);
        var arena = GameContent.Arena;
        GameContent.Config.SetValue(EGameValue.CellFadeTime, authored + 1f);
        scene.Dispose();

        using var next = new HeadlessGame();

        Assert.Equal(authored, GameContent.Config.GetValue(EGameValue.CellFadeTime));
        Assert.NotSame(arena, GameContent.Arena);
        Assert.Same(GameContent.Arena.Look.SkyMaterial, Sky.Material);
    }

    [Fact]
    public void The_level_is_a_floor_of_indexed_tiles_with_eight_spawn_points_walls_and_a_death_volume()
    {
        var game = scene.Game;
        var cells = scene.Cells;

        Assert.Same(scene.Level, game.Level);
        Assert.Equal(cells.ChildCount, game.cellDictionary.Count);
        // A round island 55 across its radius, of tiles about 2.1 by 1.8 apart: some 2,500 tiles.
        Assert.InRange(cells.ChildCount, 2400, 2700);
        Assert.All(game.cellDictionary, pair =>
        {
            Assert.Same(pair.Key, pair.Value.Node);
            Assert.Same(cells, pair.Key.Parent);
            Assert.True(pair.Key.GetChild(0).Object.CompareTag("Cell"));
        });
        Assert.Equal(new Vector3(2, 1, 2), cells.LocalScale);
        var spawns = scene.Level.Node.Find("Characters SP")!.Object.GetComponentsInChildren<CharacterSpawnComponent>();
        Assert.Equal(Enumerable.Range(0, 8), spawns.Select(s => s.Index).Order());
        var walls = scene.Level.GetComponentInChildren<WallComponent>()!;
        var ring = walls.Node.GetChild(0);
        var segments = Enumerable.Range(0, ring.ChildCount).Select(ring.GetChild).ToList();
        Assert.NotEmpty(segments);
        Assert.All(segments, s => Assert.Equal("Wall", s.Object.GetComponent<BoxCollider>()?.Tag));
        // The kerb at each wall's foot is floor to stand on, not a wall to be pushed off.
        Assert.All(segments, s => Assert.Equal("Untagged", s.Find("Kerb")?.Object.GetComponent<BoxCollider>()?.Tag));
        // And floor to the rivals' ground rays, which look on the tiles' layer: no gap at the rim to jump.
        Physics.AutoSimulation = true;
        scene.Host.RunFrames(1);
        Assert.All(segments, s =>
        {
            var kerb = s.Find("Kerb")!;
            // Where the strip is not under a tile the ray finds the strip itself.
            Assert.True(Physics.Raycast(kerb.Position + new Vector3(0, 3, 0), -Vector3.UnitY, 6, GameLayers.TileMask, out _));
        });
        Assert.NotNull(scene.Host.Scene.FindWithTag("Death")?.GetComponent<BoxCollider>() is { IsTrigger: true } ? "" : null);
        Assert.Same(GameContent.Arena.Look.SkyMaterial, Sky.Material);
    }

    [Fact]
    public void A_car_on_the_floor_is_held_up_by_a_tile_and_a_level_8_car_fits_between_the_walls()
    {
        Physics.AutoSimulation = true;
        var hit = Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20, GameLayers.TileMask, out var onTile);
        Assert.True(hit);
        Assert.Equal("Cell", onTile.Collider!.Tag);
        // A level-8 car is 6.8 wide and 12 long: the floor under its whole box is tiles.
        foreach (var corner in new[] { new Vector3(-3.4f, 5, -6), new Vector3(3.4f, 5, 6), new Vector3(10, 5, 10) })
        {
            Assert.True(Physics.Raycast(corner, -Vector3.UnitY, 20, GameLayers.TileMask, out _), $"no tile under {corner}");
        }
    }
}
