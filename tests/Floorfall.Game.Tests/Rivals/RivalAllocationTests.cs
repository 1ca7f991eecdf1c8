using Floorfall.Engine.Testing;
namespace Floorfall.Game.Tests.Rivals;

[Collection(OneAtATime.Name)]
public sealed class RivalAllocationTests
{
    /// <summary>
    /// Rivals that each stay alone at their level keep searching every step and look round for
    /// threats every 6th. Measured after a first pass over the same steps, so the buffers have grown.
    /// </summary>
    private static long AllocatedWhile(bool searching)
    {
        using var arena = new RivalArena();
        arena.AddVehicle(8, new Vector3(0, 1, -60));
        for (var i = 0; i < 6; i++) arena.AddVehicle(1 + i, new Vector3(i * 15f, 1, 0));
        if (!searching)
        {
            foreach (var c in arena.Game.characters) RivalArena.Machine(c).Enabled = false;
        }
        arena.StartGame();
        arena.Host.RunFrames(120);
        if (searching) Assert.All(arena.Game.characters.Skip(1), c => Assert.IsType<EnemyFindState>(RivalArena.Machine(c).CurrentState));

        var before = GC.GetAllocatedBytesForCurrentThread();
        arena.Host.RunFrames(120);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Searching_for_partners_and_threats_allocates_nothing_per_step()
    {
        AllocatedWhile(searching: true);
        AllocatedWhile(searching: false);

        // The loop's own work is the same in both; the searches add nothing to it.
        Assert.Equal(Allocations.Least(() => AllocatedWhile(searching: false)), Allocations.Least(() => AllocatedWhile(searching: true)));
    }

    /// <summary>
    /// A rival made during play with a stronger one next to it (or far off), measured from its
    /// first step; the vehicles are made before the measure. A first pair has already fled and
    /// chased in the same arena, so the runtime's own lists have grown.
    /// </summary>
    private static (long Allocated, bool Fled) FirstFlight(bool threatened)
    {
        using var arena = new RivalArena();
        arena.AddVehicle(8, new Vector3(0, 1, -60));
        arena.AddVehicle(1, new Vector3(-40, 1, 0));
        arena.AddVehicle(5, new Vector3(-35, 1, 0));
        arena.StartGame();
        arena.Host.RunFrames(60);

        // Alone at its level, with nobody to make it a partner: it keeps searching, and looks out for threats.
        var prey = arena.AddVehicle(2, new Vector3(40, 1, 40));
        arena.AddVehicle(5, new Vector3(threatened ? 45f : 140f, 1, 40));
        arena.StartGame();
        var fled = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
        {
            arena.Host.RunFrames(1);
            fled |= RivalArena.Machine(prey).CurrentState is EnemyEscapeState;
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before, fled);
    }

    [Fact]
    public void A_new_rivals_first_flight_allocates_no_more_than_staying_put()
    {
        FirstFlight(threatened: true);
        FirstFlight(threatened: false);

        var (fled, stayed) = (false, true);
        var fleeing = Allocations.Least(() =>
        {
            (var bytes, fled) = FirstFlight(threatened: true);
            return bytes;
        });
        var staying = Allocations.Least(() =>
        {
            (var bytes, stayed) = FirstFlight(threatened: false);
            return bytes;
        });

        Assert.True(fled, "the rival never fled");
        Assert.False(stayed);
        Assert.Equal(staying, fleeing);
    }
}
