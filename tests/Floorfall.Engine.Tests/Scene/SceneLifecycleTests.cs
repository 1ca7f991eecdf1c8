/*
 * Checks how scenes load, reload, search and destroy objects by driving a headless host. The
 * constructor registers scene 0 and loads it, so each test begins with the roots "level" and "ui"
 * and with one recipe run counted. Tests then call static classes such as Scenes and Sky, which
 * act on the running host. Queued loads and delayed destruction take effect only once the test
 * runs frames or advances time.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Scene;

public sealed class SceneLifecycleTests : IDisposable
{
    private readonly SceneRegistry scenes = new();
    private readonly HeadlessHost host;
    private int recipeRuns;

    public SceneLifecycleTests()
    {
        scenes.Register(0, "main", b =>
        {
            recipeRuns++;
            // This counter makes "level" the first hit in the tests that search for FrameCounter;
            // "ui" carries none.
            b.Root("level").AddComponent<FrameCounter>();
            b.Root("ui");
        });
        host = new HeadlessHost(scenes);
        host.LoadScene(0);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scenes_sky_and_main_camera_do_not_outlive_it()
    {
        var sky = new Material("Sunset");
        scenes.Register(1, "with sky", b =>
        {
            b.Root("camera").AddComponent<Camera>();
            b.Root("sky").AddComponent(new SkySetter(sky));
        });
        host.LoadScene(1);
        host.RunFrames(1);
        Assert.Same(sky, Sky.Material);
        Assert.NotNull(Camera.Main);

        // Scene 0 sets neither a sky nor a camera, so any value left after this load would come
        // from scene 1.
        host.LoadScene(0);
        host.RunFrames(1);

        Assert.Null(Sky.Material);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_new_runtime_starts_with_a_fresh_run_state_and_a_scene_without_sky()
    {
        Sky.Material = new Material("Old sky");
        var assets = host.Runtime.Run.Get<List<string>>();
        assets.Add("made in the first run");

        // The first host is still undisposed here: starting a second runtime resets the static
        // sky, yet the first run keeps its own list.
        using var next = new HeadlessHost(scenes);

        Assert.Null(Sky.Material);
        Assert.Empty(next.Runtime.Run.Get<List<string>>());
        Assert.Same(assets, host.Runtime.Run.Get<List<string>>());
    }

    private sealed class SkySetter(Material sky) : Component
    {
        protected internal override void OnStart() => Sky.Material = sky;
    }

    [Fact]
    public void Reloading_keeps_only_survivors_and_runs_the_recipe_again()
    {
        var survivor = Scenes.CreateObject("music");
        survivor.SurviveSceneLoads();
        var oldLevel = host.Scene.FindByName("level")!;

        // Load only queues the switch. The old level is still found until the next frame, which
        // destroys it and runs the recipe.
        Scenes.Load(0);
        Assert.Same(oldLevel, host.Scene.FindByName("level"));
        host.RunFrames(1);

        Assert.Equal(2, recipeRuns);
        Assert.True(oldLevel.IsDestroyed);
        Assert.False(oldLevel.IsAlive());
        // The survivor stays ahead of the rebuilt roots, which follow in recipe order.
        Assert.Equal(new[] { "music", "level", "ui" }, host.Scene.Roots.Select(r => r.Name));
        Assert.Single(host.Scene.FindAll<FrameCounter>());
    }

    [Fact]
    public void Loading_an_unknown_index_is_logged_and_changes_nothing()
    {
        Scenes.Load(7);
        host.RunFrames(1);

        Assert.Equal(1, recipeRuns);
        Assert.Contains(host.Log.Errors, e => e.Contains("build index 7"));
        Assert.NotNull(host.Scene.FindByName("level"));
    }

    [Fact]
    public void A_delayed_destruction_happens_after_its_scaled_seconds()
    {
        var fx = Scenes.CreateObject("fx");
        fx.Destroy(1f);
        // At half speed one scaled second takes two real ones: after 1.9 only 0.95 has passed,
        // after 2.1 it is 1.05. The scale changes after the Destroy call, so the delay has to be
        // counted as the clock runs.
        host.Clock.TimeScale = 0.5f;

        host.Advance(1.9);
        Assert.True(fx.IsAlive());
        host.Advance(0.2);
        Assert.False(fx.IsAlive());
        Assert.Null(host.Scene.FindByName("fx"));
    }

    [Fact]
    public void Destroying_removes_the_object_from_searches_at_once_and_runs_its_hooks()
    {
        var journal = new List<string>();
        var target = host.Spawn("target", o => o.AddComponent(new Recorder { Journal = journal, Label = "t" }));
        target.Tag = "Enemy";

        // No frame runs after this call, so the removal and both closing hooks must happen inside
        // it. The journal has no start entry for the same reason.
        target.Destroy();

        Assert.Null(host.Scene.FindWithTag("Enemy"));
        Assert.Empty(host.Scene.FindAll<Recorder>());
        Assert.Equal(new[] { "t:create", "t:enabled", "t:disabled", "t:destroyed" }, journal);
        Assert.False(target.GetComponent<Recorder>().IsAlive());
    }

    [Fact]
    public void Searches_walk_depth_first_over_roots_in_creation_order_and_skip_inactive_unless_asked()
    {
        var a = host.Spawn("a", o => o.AddComponent<FrameCounter>());
        var a1 = new SceneObject("a1");
        a1.AddComponent<FrameCounter>();
        // Deactivated before it is parented, so it enters the scene's tree already inactive.
        a1.SetActive(false);
        a1.Node.SetParent(a.Node);
        var b = host.Spawn("b", o => o.AddComponent<FrameCounter>());

        var names = host.Scene.FindAll<FrameCounter>().Select(c => c.Name).ToList();
        var all = host.Scene.FindAll<FrameCounter>(includeInactive: true).Select(c => c.Name).ToList();

        Assert.Equal(new[] { "level", "a", "b" }, names);
        Assert.Equal(new[] { "level", "a", "a1", "b" }, all);
        Assert.Null(a.GetComponentInChildren<Recorder>());
        // The search through parents begins at the object itself and finds its component although
        // the object is inactive.
        Assert.Same(a1.GetComponent<FrameCounter>(), a1.GetComponentInParent<FrameCounter>());
        Assert.Same(b.GetComponent<FrameCounter>(), host.Scene.FindAll<FrameCounter>()[2]);
    }
}
