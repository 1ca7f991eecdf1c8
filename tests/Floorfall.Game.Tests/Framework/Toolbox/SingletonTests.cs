/*
 * Pins which component a singleton class reports as Instance as objects are created, destroyed and
 * reloaded. Radio is a plain Singleton, whose later copies stay alive; Music is a
 * DontDestroySingleton, whose later copies are destroyed while the first outlives the scene.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Framework.Toolbox;

public sealed class SingletonTests
{
    [Fact]
    public void The_first_component_created_is_the_instance_and_a_destroyed_one_gives_way_to_the_next()
    {
        using var host = new HeadlessHost();
        var first = host.Spawn("First", o => o.AddComponent<Radio>()).GetComponent<Radio>();
        var second = host.Spawn("Second", o => o.AddComponent<Radio>());

        Assert.Same(first, Radio.Instance);
        Assert.True(second.IsLive, "a later singleton's object is left alone");

        // The second radio is still live here, yet Instance becomes null: it goes to the next one
        // created, not to one already passed over.
        first!.Object.Destroy();
        Assert.Null(Radio.Instance);

        var third = host.Spawn("Third", o => o.AddComponent<Radio>()).GetComponent<Radio>();
        Assert.Same(third, Radio.Instance);
    }

    [Fact]
    public void A_second_dont_destroy_singleton_is_destroyed_in_its_creation_step_and_the_first_survives_a_scene_load()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "with music", scene => scene.Root("Music").AddComponent<Music>());
        using var host = new HeadlessHost(scenes);
        host.LoadScene(0);
        var first = Music.Instance;
        Assert.NotNull(first);

        host.LoadScene(0);

        // The reload's own copy was destroyed as it was created; the first lives on.
        Assert.Same(first, Music.Instance);
        Assert.True(first.Object.IsLive);
        var alive = host.Scene.FindAll<Music>(includeInactive: true);
        Assert.Equal([first], alive);
        // The surplus copy's whole object must be gone, not just its component.
        Assert.Single(host.Scene.Roots, r => r.Name == "Music");
        Assert.Equal(1, first.Created);
    }

    private sealed class Radio : Singleton<Radio>;

    private sealed class Music : DontDestroySingleton<Music>
    {
        public int Created { get; private set; }

        protected override void OnCreate()
        {
            // The base call settles Instance first, so a surplus copy does not count itself and
            // the first one's count stays 1 after the reload.
            base.OnCreate();
            if (Instance == this) Created++;
        }
    }
}
