/*
 * Checks the range and repeatability of the game's random numbers. Each test seeds the generator
 * first, so its draws are the same on every run.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Loop;

public sealed class GameRandomTests : IDisposable
{
    // The generator is the runtime's.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Integers_stay_in_the_half_open_range_and_cover_it()
    {
        GameRandom.Seed(3);
        // 2000 draws over four values leave practically no chance of missing one, so the set must
        // be exactly 2 to 5, with the upper bound 6 left out.
        var seen = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(2, 6)).ToHashSet();
        Assert.Equal(new[] { 2, 3, 4, 5 }, seen.Order());
    }

    [Fact]
    public void Floats_stay_in_the_closed_range()
    {
        GameRandom.Seed(4);
        Assert.All(Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        GameRandom.Seed(42);
        var a = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToList();
        // Seeding again starts the sequence over, whatever was drawn before.
        GameRandom.Seed(42);
        var b = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToList();
        Assert.Equal(a, b);
    }
}
