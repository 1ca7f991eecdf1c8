/*
 * Tests how a level is set up, scaled, frozen and torn down. One test runs the loading system
 * alone with hand-made templates and injected data; the others start a whole headless game and
 * inspect its tiles, physics, signals and tweens before and after a change of state or a restart.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Arena;

public sealed class LevelLoadingTests
{
    [Fact]
    public void The_first_of_several_level_templates_is_created()
    {
        using var host = new HeadlessHost();
        var config = TunableValues.Create();
        var game = new GameData();
        var system = host.Spawn("loading", o => o.AddComponent(new LevelLoadingSystem
        {
            levels = [LevelWith("First"), LevelWith("Second")],
            skyboxes = [new Material("sky")],
        })).GetComponent<LevelLoadingSystem>()!;
        // OnInit works with the config and game data handed over here, so the injection has to
        // come first.
        new InjectionsInstaller().Inject([system], [config, new PlayerData(), game]);

        system.OnInit();

        Assert.Equal("First", game.Level!.Name);
        Assert.Null(host.Scene.FindByName("Second"));
        // Each template holds one tile, so a single entry shows that only one level's tiles were
        // registered.
        Assert.Single(game.cellDictionary);
    }

    [Fact]
    public void A_level_width_of_5_stretches_the_tile_area_and_widens_the_tile_colliders()
    {
        using var scene = new HeadlessGame(config =>
        {
            config.Init(config.GameValusConfigs);
            config.SetValue(EGameValue.levelWidth, 5f);
        });
        Physics.AutoSimulation = true;

        Assert.Equal(new Vector3(5, 1, 2), scene.Cells.LocalScale);
        // At width 5 the centre tile's box reaches 2.6 to each side; unstretched it would end at 1.04.
        Assert.True(Physics.Raycast(new Vector3(2.2f, 5, 0), -Vector3.UnitY, 20, GameLayers.TileMask, out var hit));
        Assert.Equal("Cell 0,0", hit.Collider!.Node.Parent!.Name);
    }

    [Fact]
    public void A_restart_leaves_no_listener_and_no_running_tween_of_the_old_scene()
    {
        using var scene = new HeadlessGame();
        Signals.Get<StartSignal>().AddListener(() => { });
        Signals.Get<CreateNewEnemySignal>().AddListener(_ => { });
        var tile = scene.Game.cellDictionary.Values.First();
        // A tween of length 10 is still running when the restart comes straight after, so a count
        // of zero means it was stopped and had not simply ended.
        tile.Node.GetChild(0).TweenLocalY(-20, 10);

        Bootstrap.GameRestart(0);

        Assert.Equal(0, Signals.Get<StartSignal>().ListenerCount);
        Assert.Equal(0, Signals.Get<CreateNewEnemySignal>().ListenerCount);
        Assert.Equal(0, scene.Host.Runtime.Tweens.ActiveCount);
        Assert.True(Physics.AutoSimulation);
        scene.Host.RunFrames(2);
        Assert.False(tile.IsAlive());
        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
    }

    /// <summary>
    /// The same body is watched through two equal waits. Frozen, it must keep its exact starting
    /// position, without even a small drop; once the state is Game it must fall and report one
    /// contact for its landing.
    /// </summary>
    [Fact]
    public void While_physics_is_frozen_no_body_moves_and_no_contact_is_reported()
    {
        using var scene = new HeadlessGame();
        var contacts = 0;
        var body = scene.Host.Spawn("test body", o =>
        {
            o.Layer = GameLayers.Vehicles;
            // On a tile centre off the player's path: the player's car drives straight ahead once the game is on.
            o.Node.Position = new Vector3(4 * 2.0785f, 3, 0);
            o.AddComponent<Rigidbody>();
            o.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            o.AddComponent<OnCollisionEnterComponent>().OnEnter += (_, _) => contacts++;
        });

        scene.Host.Advance(2);
        Assert.Equal(new Vector3(4 * 2.0785f, 3, 0), body.Node.Position);
        Assert.Equal(0, contacts);

        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.Advance(2);
        Assert.True(body.Node.Position.Y < 2f);
        Assert.Equal(1, contacts);
    }

    /// <summary>
    /// Builds the smallest level the loader is tested with: a root, a "Cells" child and one tile
    /// under it. The root gets no name here, so the name the test reads comes from the template.
    /// </summary>
    private static Template LevelWith(string name) => new(name, () =>
    {
        var level = new SceneObject();
        var cells = new SceneObject("Cells");
        cells.Node.SetParent(level.Node);
        var tile = new SceneObject("tile");
        tile.AddComponent<CellComponent>();
        tile.Node.SetParent(cells.Node);
        return level;
    });
}
