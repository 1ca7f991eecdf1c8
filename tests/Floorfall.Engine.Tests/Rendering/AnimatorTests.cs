/*
 * Checks that a trigger plays its clip on the node's scale and that the scale returns to where it
 * rested. Each test spawns a skull resting at scale 2, fires triggers and moves the host's clock
 * by hand.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Animator SpawnSkull()
    {
        var animator = new Animator();
        // An amount of 0.5 takes the scale to 1.5 times its rest, so a skull resting at 2 peaks at
        // 3.
        animator.AddClip("Kill", AnimationClip.ScalePunch("Punch", amount: 0.5f, duration: 0.4f));
        var skull = host.Spawn("Skull", o => o.AddComponent(animator));
        skull.Node.LocalScale = new Vector3(2, 2, 2);
        return animator;
    }

    [Fact]
    public void A_trigger_punches_the_scale_and_the_node_settles_back_to_rest()
    {
        var skull = SpawnSkull();
        var fired = new List<string>();
        skull.Triggered += fired.Add;

        skull.SetTrigger("Kill");
        host.Advance(0.12);
        Assert.True(skull.Node.LocalScale.X > 2.9f, $"scale {skull.Node.LocalScale.X}");

        // 0.52 seconds have now passed, more than the clip's 0.4.
        host.Advance(0.4);
        Assert.False(skull.IsPlaying);
        Assert.Equal(new Vector3(2, 2, 2), skull.Node.LocalScale);
        Assert.Equal(["Kill"], fired);
    }

    [Fact]
    public void Firing_again_mid_punch_restarts_it_from_the_resting_size_instead_of_compounding()
    {
        var skull = SpawnSkull();

        for (var i = 0; i < 3; i++)
        {
            skull.SetTrigger("Kill");
            host.Advance(0.12);
        }

        // Punches that built on each other would pass 3: a second one starting from 2.9 would peak
        // near 4.35.
        Assert.InRange(skull.Node.LocalScale.X, 2.9f, 3.01f);
        host.Advance(0.5);
        Assert.Equal(new Vector3(2, 2, 2), skull.Node.LocalScale);
    }

    [Fact]
    public void A_trigger_without_a_clip_is_reported_once_and_moves_nothing()
    {
        var skull = SpawnSkull();
        var fired = 0;
        skull.Triggered += _ => fired++;

        skull.SetTrigger("Dance");
        skull.SetTrigger("Dance");

        // Listeners hear both firings even without a clip; only the error is held to one.
        Assert.Equal(2, fired);
        Assert.Single(host.Log.Errors, e => e.Contains("no clip for the trigger 'Dance'"));
        Assert.Equal(new Vector3(2, 2, 2), skull.Node.LocalScale);
    }
}
