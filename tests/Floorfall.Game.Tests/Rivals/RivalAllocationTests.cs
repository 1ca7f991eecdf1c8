namespace Floorfall.Game.Tests.Rivals;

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
        RivalArena.StartGame();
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
        Assert.Equal(AllocatedWhile(searching: false), AllocatedWhile(searching: true));
    }
}
