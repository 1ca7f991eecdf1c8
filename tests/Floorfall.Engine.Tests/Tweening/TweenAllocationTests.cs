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
        // Each run advances 200 tweens for 100 frames, past the sequences' first step at 0.5 s,
        // then stops them; only the advancing is measured, so the tweens are made outside it.
        var runs = 0;
        void Advance()
        {
            host.RunFrames(100);
            if (++runs == 1)
            {
                Tween.KillAll();
                StartTweens();
            }
        }
        StartTweens();

        var allocated = Allocations.OfSecondRun(Advance);

        Assert.Equal(0, allocated);
        Assert.Equal(200, host.Runtime.Tweens.ActiveCount);
        Assert.Equal(40 * 200, updates);
    }
}
