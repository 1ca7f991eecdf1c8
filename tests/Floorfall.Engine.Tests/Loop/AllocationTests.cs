/*
 * Builds a scene of 500 components with frame hooks and checks that running it for a thousand
 * frames allocates no memory.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Floorfall.Engine.Tests.Scene;

namespace Floorfall.Engine.Tests.Loop;

[Collection(OneAtATime.Name)]
public sealed class AllocationTests
{
    [Fact]
    public void A_thousand_frames_of_500_hooked_components_allocate_nothing()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 100; i++)
        {
            var parent = host.Spawn($"group {i}", o => o.AddComponent<FrameCounter>());
            for (var k = 0; k < 4; k++)
            {
                var child = new SceneObject($"item {k}");
                child.AddComponent<FrameCounter>();
                child.Node.SetParent(parent.Node);
            }
        }

        var allocated = Allocations.OfSecondRun(() => host.RunFrames(1000));

        Assert.Equal(0, allocated);
        // 100 parents and their 400 children make 500. The measured action runs twice, so each
        // must have counted 2000 frames, which proves that the hooks really ran.
        Assert.Equal(500, host.Scene.FindAll<FrameCounter>().Count(c => c.Frames == 2000));
    }
}
