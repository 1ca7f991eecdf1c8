// This is the one place the framework generator is allowed.
#pragma warning disable RS0030

namespace Floorfall.Engine;

/// <summary>
/// The current runtime's random generator. Seed it (tests, the <c>--seed</c> option) to replay a game;
/// a new runtime starts unseeded.
/// </summary>
public static class GameRandom
{
    private static Random Generator => Runtime.Current.Run.Get<Sequence>().Random;

    public static void Seed(int seed) => Runtime.Current.Run.Get<Sequence>().Random = new Random(seed);

    /// <summary>A uniform integer in [min, max). Returns min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Generator.Next(min, max);

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next-up factor lets max itself come out.
        var t = Math.Min(1.0, Generator.NextDouble() * (1.0 + 1.0 / (1L << 53)));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A seed for a generator of its own, drawn from this one.</summary>
    public static int NextSeed() => Generator.Next(int.MinValue, int.MaxValue);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    private sealed class Sequence
    {
        public Random Random { get; set; } = new();
    }
}
