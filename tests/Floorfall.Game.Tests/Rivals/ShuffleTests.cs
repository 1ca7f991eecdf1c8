using Floorfall.Engine.Testing;

namespace Floorfall.Game.Tests.Rivals;

public sealed class ShuffleTests : IDisposable
{
    // The game's generator is its runtime's.
    private readonly HeadlessHost host = new();

    private static readonly CharacterComponent[] Cars = Enumerable.Range(0, 8).Select(_ => new CharacterComponent()).ToArray();

    public void Dispose() => host.Dispose();

    private static int[] Order(CharacterComponent[] shuffled) => shuffled.Select(c => Array.IndexOf(Cars, c)).ToArray();

    private static int[] ShuffledOnce()
    {
        var copy = Cars.ToArray();
        EnemyFindState.Shuffle(copy);
        return Order(copy);
    }

    [Fact]
    public void The_search_order_replays_under_the_same_seed_and_changes_from_one_search_to_the_next()
    {
        GameRandom.Seed(2024);
        var first = ShuffledOnce();
        var second = ShuffledOnce();
        GameRandom.Seed(2024);
        var replayed = ShuffledOnce();

        Assert.Equal(first, replayed);
        // Back to back, as two rivals searching in one step: a clock-seeded generator would repeat itself here.
        Assert.NotEqual(first, second);
        Assert.Equal(Enumerable.Range(0, 8), first.Order());
    }
}
