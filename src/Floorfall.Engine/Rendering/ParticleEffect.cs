using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Billboard particles simulated in world space. <see cref="Play"/> starts a cycle of
/// <see cref="Duration"/> scaled seconds: <see cref="Burst"/> particles at once, then
/// <see cref="Rate"/> per second; a looping effect starts the next cycle (with its burst) when one
/// ends. Particles leave the node's position in a cone of half-angle <see cref="Spread"/> around the
/// node's up axis, fall with <see cref="Gravity"/>, and fade from the start to the end size and
/// colour over their <see cref="Lifetime"/>. Directions and speeds come from the engine's random.
/// </summary>
public sealed class ParticleEffect : Component
{
    // Laid out on the first emission: most effects of a level's cars never play, and a buffer for
    // each would outlive the nursery.
    private const int FirstCapacity = 16;

    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float rateCarry;
    private bool emitting;

    /// <summary>Length of one emission cycle in scaled seconds.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Starts playing when the object starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Particles emitted at the start of every cycle.</summary>
    public int Burst { get; set; } = 10;

    /// <summary>Particles emitted per second during a cycle.</summary>
    public float Rate { get; set; }

    /// <summary>Scaled seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Speed of a new particle in world units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Each particle's speed varies by up to this fraction of <see cref="Speed"/> either way.</summary>
    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>Half-angle in degrees of the emission cone around the node's up axis (180 = every direction).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Picture of one particle; null draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Most particles alive at once; emissions beyond it are dropped.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a cycle with its burst. While the effect is still emitting this does nothing, so repeated calls do not stack bursts.</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="number"/> particles now, playing or not.</summary>
    public void Emit(int number)
    {
        if (number <= 0) return;
        var origin = Node.Position;
        var rotation = Node.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * Rotations.DegToRad);
        MakeRoom(number);
        for (var i = 0; i < number && count < MaxParticles; i++)
        {
            // Uniform over the spherical cap: cos θ uniform between cos(spread) and 1.
            var cosTheta = 1f - GameRandom.Value * (1f - cosSpread);
            var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
            var phi = GameRandom.Range(0f, MathF.Tau);
            var local = new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
            var speed = Speed * (1f + SpeedVariation * GameRandom.Range(-1f, 1f));
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * speed,
                Age = 0f,
                Lifetime = Lifetime,
            };
        }
    }

    // Grown once for a whole emission (a burst of seventy asks for room once, not five times).
    private void MakeRoom(int number)
    {
        var limit = Math.Max(MaxParticles, 1);
        var needed = Math.Min(count + number, limit);
        if (needed <= particles.Length) return;
        Array.Resize(ref particles, Math.Min(limit, Math.Max(needed, Math.Max(FirstCapacity, particles.Length * 2))));
    }

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.LifeFraction;

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.LifeFraction);

    // An effect that plays as soon as it starts (a puff, an explosion) lays out its first burst's
    // room as it is made, in the frame that makes it, not in the next one, where it starts.
    protected internal override void OnCreate()
    {
        if (PlayOnStart) MakeRoom(Burst);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnFrame() => Simulate(Runtime.Current.Clock.FrameDeltaTime);

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> scaled seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var fall = new Vector3(0, -Gravity * dt, 0);
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
        }
        if (emitting) AdvanceEmission(dt);
    }

    private void AdvanceEmission(float dt)
    {
        var left = Duration - cycleTime;
        var step = MathF.Min(dt, MathF.Max(left, 0f));
        rateCarry += Rate * step;
        var whole = (int)rateCarry;
        rateCarry -= whole;
        Emit(whole);
        cycleTime += dt;
        if (cycleTime < Duration) return;
        if (Looping && Duration > 0f)
        {
            cycleTime %= Duration;
            Emit(Burst);
        }
        else
        {
            emitting = false;
        }
    }
}
