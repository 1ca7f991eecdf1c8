/*
 * Checks the life of a particle effect: when it emits, how its particles move and change, and when
 * it counts as finished. Each test configures an effect, spawns it on a headless host and moves
 * simulated time forward, so results depend on the chosen times and not on the real clock.
 * Emitting and playing are separate states: emission ends with the duration, while playing lasts
 * until the particles are gone too.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private ParticleEffect Spawn(Action<ParticleEffect> configure)
    {
        var effect = new ParticleEffect();
        // Configured before it joins the object, so settings such as PlayOnStart are in place when
        // the first hooks run.
        configure(effect);
        host.Spawn("effect", o => o.AddComponent(effect));
        return effect;
    }

    [Fact]
    public void A_burst_emits_its_count_and_every_particle_dies_after_its_lifetime()
    {
        var effect = Spawn(e => { e.Burst = 25; e.Lifetime = 1f; e.Duration = 0.5f; });

        effect.Play();
        Assert.Equal(25, effect.ParticleCount);
        Assert.True(effect.IsPlaying);

        // At 0.9 s the 0.5 s of emission are over, but the particles have 0.1 s left to live. At
        // 1.1 s they are gone.
        host.Advance(0.9);
        Assert.Equal(25, effect.ParticleCount);
        Assert.False(effect.IsEmitting);

        host.Advance(0.2);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Playing_again_while_emitting_does_not_stack_a_second_burst_but_a_finished_effect_bursts_again()
    {
        var effect = Spawn(e => { e.Burst = 10; e.Lifetime = 3f; e.Duration = 1f; });

        effect.Play();
        host.Advance(0.5);
        effect.Play();
        Assert.Equal(10, effect.ParticleCount);

        // Now at 1.1 s, past the 1 s duration. The first ten particles live for 3 s, so the new
        // burst adds to them and gives 20.
        host.Advance(0.6);
        effect.Play();
        Assert.Equal(20, effect.ParticleCount);
    }

    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 36)]
    public void Rate_emission_follows_the_cycle_and_a_looping_effect_bursts_every_cycle(bool looping, int expected)
    {
        // Burst 2 + 10 per second over a 1 s cycle; looping runs three cycles in 3 s.
        var effect = Spawn(e => { e.Burst = 2; e.Rate = 10f; e.Duration = 1f; e.Lifetime = 10f; e.Looping = looping; });

        effect.Play();
        // Stops just short of 3 s, where a looping effect would begin a fourth cycle with another
        // burst. One cycle gives 2 + 10 = 12 and three give 36; the last particle may not be due
        // yet, hence the margin of one. The 10 s lifetime keeps deaths out of the count.
        host.Advance(2.99);

        Assert.InRange(effect.ParticleCount, expected - 1, expected);
        Assert.Equal(looping, effect.IsEmitting);
    }

    [Fact]
    public void Particles_leave_along_the_nodes_up_axis_within_the_spread_and_fall_with_gravity()
    {
        var effect = Spawn(e => { e.Burst = 40; e.Spread = 10f; e.Speed = 5f; e.SpeedVariation = 0f; e.Gravity = 9.81f; e.Lifetime = 5f; });
        effect.Node.Position = new Vector3(3, 1, 0);
        effect.Node.LocalEulerAngles = new Vector3(0, 0, -90); // up axis turned toward +x

        effect.Play();
        // The spread is measured from the axis to the edge of the cone, so the cosine against +x
        // may not drop below cos 10°, about 0.985.
        var cos10 = MathF.Cos(10f * MathF.PI / 180f);
        foreach (var p in effect.Particles)
        {
            Assert.Equal(5f, p.Velocity.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cos10 - 1e-4f);
        }

        // After 1 s, x is at least 3 + 5 * 0.985 = 7.9. The highest y is about 1 + 5 * sin 10° -
        // 9.81 / 2 = -3.04, just below the limit of -3.
        host.Advance(1.0);
        foreach (var p in effect.Particles)
        {
            Assert.True(p.Position.X > 3f + 4f);
            Assert.True(p.Position.Y < 1f - 4f, $"fell to {p.Position.Y}");
        }
    }

    [Fact]
    public void Size_and_colour_move_from_start_to_end_over_a_particles_life()
    {
        var effect = Spawn(e => { e.Burst = 1; e.Lifetime = 2f; e.StartSize = 1f; e.EndSize = 0f; e.StartColor = Color.Red; e.EndColor = Color.Blue; });
        effect.Play();

        // Half of the 2 s lifetime, so each value should be midway between its start and its end.
        host.Advance(1.0);

        var p = effect.Particles[0];
        Assert.Equal(0.5f, effect.SizeAt(p), 2);
        Assert.Equal(0.5f, effect.ColorAt(p).R, 2);
        Assert.Equal(0.5f, effect.ColorAt(p).B, 2);
    }

    [Fact]
    public void Play_on_start_plays_once_the_object_starts_and_stop_with_clear_removes_every_particle()
    {
        var effect = Spawn(e => { e.PlayOnStart = true; e.Burst = 5; e.Looping = true; });

        host.RunFrames(1);
        // A lower bound, since emission by rate may add to the burst within the same frame.
        Assert.True(effect.ParticleCount >= 5);

        effect.Stop(clear: true);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }
}
