using Floorfall.Engine;
using Tavon;
using Tavon.Pooling;
using static Floorfall.Game.Tests.Framework.Pooling.Crates;

namespace Floorfall.Game.Tests.Framework.Pooling;

public sealed class PoolRestartTests : IDisposable
{
    private readonly FrameworkScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_restart_drops_the_scene_bound_pools_and_keeps_the_persistent_ones_with_all_their_copies_idle()
    {
        var sceneBound = Template();
        var persistent = Template();
        scene.Pools = new PoolingConfig
        {
            defaultCapacity = 0,
            pools = [Pool(sceneBound, capacity: 2), Pool(persistent, capacity: 3, dontDestroy: true)],
        };
        scene.StartOrder = [EGamestate.Game];
        scene.State(EGamestate.Game, false, [EGamestate.Finish]);
        var host = scene.Start();
        var oldSceneGroup = Group(sceneBound);
        var keptGroup = Group(persistent);
        var copies = Enumerable.Range(0, 3).Select(i => keptGroup.GetChild(i).Object).ToList();
        PoolingSystem.GetObject(sceneBound);
        // A taken copy the game has moved into the level: the restart must bring it home.
        var outside = PoolingSystem.GetObject(persistent);
        outside.Node.SetParent(host.Scene.FindByName("UI")!.Node);
        PoolingSystem.GetObject(persistent);

        Bootstrap.GameRestart(0);
        Assert.False(PoolingSystem.dataDictionary.ContainsKey(sceneBound.Name));
        Assert.Empty(PoolingSystem.busyDictionary);
        host.RunFrames(2);

        // The persistent pool is the same pool: its group and copies lived through the reload, all idle.
        Assert.Same(keptGroup, Group(persistent));
        Assert.True(keptGroup.Object.IsLive);
        Assert.Equal((3, 0), (Idle(persistent), Taken(persistent)));
        Assert.All(copies, c => Assert.True(c.IsLive && IsIdle(c, persistent)));
        // The scene-bound one went with the old scene and the new start-up made it afresh.
        Assert.True(oldSceneGroup.Object.IsDestroyed);
        Assert.NotSame(oldSceneGroup, Group(sceneBound));
        Assert.Equal((2, 0), (Idle(sceneBound), Taken(sceneBound)));
        Assert.Equal(2, Group(sceneBound).ChildCount);
    }
}
