using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

[Collection(OneAtATime.Name)]
public sealed class TweenAllocationTests
{
    [Fact]
    public void Advancing_200_running_tweens_for_100_frames_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var updates = 0;
        var colour = Color.White;
        var value = 0f;
        var nodes = Enumerable.Range(0, 40).Select(i => host.Spawn($"tile {i}").Node).ToArray();
        void StartTweens()
        {
            for (var i = 0; i < 40; i++)
            {
                var node = nodes[i];
                Tween.To(() => colour, c => colour = c, Color.Red, 10f).SetEase(Ease.OutCubic).OnUpdate(() => updates++);
                node.TweenLocalY(-20f, 10f).SetEase(Ease.Linear);
                node.TweenLocalScale(new Vector3(2f), 10f).SetDelay(0.05f);
                node.TweenLookAt(new Vector3(i, 0, 50), 10f);
                Tween.Sequence()
                    .Append(Tween.To(() => value, v => value = v, 1f, 0.5f))
                    .Append(Tween.To(() => value, v => value = v, 0f, 10f))
                    .SetId("wave");
            }
        }
        // Every path is taken once first, past the sequences' first step at 0.5 s. Each measured
        // run then starts the tweens afresh and counts only the 100 frames that advance them, so a
        // run measured again (see Allocations) sees the same scenario, and making the tweens is
        // left out.
        StartTweens();
        host.RunFrames(100);

        var allocated = Allocations.Least(() =>
        {
            Tween.KillAll();
            updates = 0;
            StartTweens();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(100);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
        Assert.Equal(200, host.Runtime.Tweens.ActiveCount);
        Assert.Equal(40 * 100, updates);
    }
}
