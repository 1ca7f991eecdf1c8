using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Fact]
    public void Advancing_200_running_tweens_for_100_frames_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var updates = 0;
        var colour = Color.White;
        var value = 0f;
        for (var i = 0; i < 40; i++)
        {
            var node = host.Spawn($"tile {i}").Node;
            Tween.To(() => colour, c => colour = c, Color.Red, 10f).SetEase(Ease.OutCubic).OnUpdate(() => updates++);
            node.TweenLocalY(-20f, 10f).SetEase(Ease.Linear);
            node.TweenLocalScale(new Vector3(2f), 10f).SetDelay(0.05f);
            node.TweenLookAt(new Vector3(i, 0, 50), 10f);
            Tween.Sequence()
                .Append(Tween.To(() => value, v => value = v, 1f, 0.5f))
                .Append(Tween.To(() => value, v => value = v, 0f, 10f))
                .SetId("wave");
        }
        Assert.Equal(200, host.Runtime.Tweens.ActiveCount);
        host.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(200, host.Runtime.Tweens.ActiveCount);
        Assert.Equal(40 * 110, updates);
    }
}
