// This is the one place the framework generator is allowed.
#pragma warning disable RS0030

namespace Floorfall.Engine;

/// <summary>
/// The one engine-wide random generator. Seed it (tests, the <c>--seed</c> option) to replay a game.
/// </summary>
public static class GameRandom
{
    private static Random generator = new();

    public static void Seed(int seed) => generator = new Random(seed);

    /// <summary>A uniform integer in [min, max). Returns min when max is not above min.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next-up factor lets max itself come out.
        var t = Math.Min(1.0, generator.NextDouble() * (1.0 + 1.0 / (1L << 53)));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A seed for a generator of its own, drawn from this one.</summary>
    public static int NextSeed() => generator.Next(int.MinValue, int.MaxValue);

    /// <summary>A uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
