/*
 * Checks how the probe decides that a rival should jump, from the ground its rays find ahead and
 * to both sides. The constructor lays one tile under each ray and collects the indices sent with
 * the jump signal; a test then opens holes with `Open` and runs one probe step, or calls
 * `RaycastDirection` to read the raw counts. The rival is the second vehicle added, so its index
 * is 1 and a jump shows up as the list [1].
 */
using Tavon;

namespace Floorfall.Game.Tests.Rivals;

/// <summary>
/// A rival at the origin facing +z over three lines of small tiles, one under every probe ray
/// ahead, to the right and to the left, so each ray's ground can be taken away on its own.
/// </summary>
public sealed class GroundProbeTests : IDisposable
{
    private static readonly Vector3 SmallTile = new(0.5f, 0.6f, 0.5f);

    private readonly RivalArena arena = new();
    private readonly NPCMovementSystem probe;
    private readonly Character rival;
    private readonly Dictionary<(char Side, int Ray), CellComponent> tiles = new();
    private readonly List<int> jumps = new();

    public GroundProbeTests()
    {
        probe = arena.AddProbe();
        // The first vehicle added becomes the player; it stands 30 units behind, away from the
        // tiles.
        arena.AddVehicle(1, new Vector3(0, 0.8f, -30));
        rival = arena.AddVehicle(1, new Vector3(0, 0.8f, 0));
        foreach (var (side, direction) in new[] { ('F', Vector3.UnitZ), ('R', Vector3.UnitX), ('L', -Vector3.UnitX) })
        {
            for (var k = 0; k < probe.maxRays; k++)
            {
                // Ray k lands at the offset plus k + 1 steps, so even ray 0 is one step beyond the
                // offset.
                var along = probe.rayOffset + probe.rayStep * (k + 1);
                tiles[(side, k)] = arena.AddTile(rival.rigidbody.Position with { Y = 0 } + direction * along, SmallTile);
            }
        }
        Signals.Get<JumpReadySignal>().AddListener(jumps.Add);
    }

    public enum Hole
    {
        Missing,
        Down,
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// A missing tile loses the child that carries its collider, while a lowered one stays active
    /// and is only marked as down. The probe has to treat both as a hole.
    /// </summary>
    private void Open(char side, int[] rays, Hole kind)
    {
        foreach (var k in rays)
        {
            if (kind == Hole.Missing) tiles[(side, k)].Cell!.SetActive(false);
            else tiles[(side, k)].SetDown(true);
        }
    }

    /// <summary>
    /// Ahead, the gap must begin at ray 0 and be at most three rays wide: {0, 1, 2} jumps, {0, 1,
    /// 2, 3} does not, nor does {1} alone. A hole at side ray 1 or 2 forbids the jump, but one at
    /// side ray 3 does not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new int[0], new int[0], Hole.Missing, true)]
    [InlineData(new[] { 0 }, new int[0], new int[0], Hole.Down, true)]
    [InlineData(new[] { 0, 1, 2 }, new int[0], new int[0], Hole.Missing, true)]
    [InlineData(new[] { 0, 1, 2, 3 }, new int[0], new int[0], Hole.Missing, false)]
    [InlineData(new[] { 0, 1, 2, 3 }, new int[0], new int[0], Hole.Down, false)]
    [InlineData(new[] { 0 }, new[] { 1 }, new int[0], Hole.Missing, false)]
    [InlineData(new[] { 0 }, new int[0], new[] { 2 }, Hole.Down, false)]
    [InlineData(new[] { 0 }, new[] { 3 }, new[] { 3 }, Hole.Missing, true)]
    [InlineData(new[] { 1 }, new int[0], new int[0], Hole.Missing, false)]
    [InlineData(new int[0], new int[0], new int[0], Hole.Missing, false)]
    public void A_rival_jumps_only_at_the_edge_of_a_narrow_gap_with_ground_on_both_sides(int[] ahead, int[] right, int[] left, Hole kind, bool jumps)
    {
        Open('F', ahead, kind);
        Open('R', right, kind);
        Open('L', left, kind);

        probe.OnFixedUpdate();

        Assert.Equal(jumps ? [1] : [], this.jumps);
    }

    /// <summary>
    /// With holes 0 to 4 the walk ends at the fourth hole: it is counted as empty but not as a
    /// check, giving 4 and 3, and ray 4 is never reached. Ground after a hole sets the combo back
    /// to 0, as with hole 2, while the first index stays; without holes it is -1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], -1, 0, 12, 0)]
    [InlineData(new[] { 2 }, 2, 0, 12, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 0, 4, 3, 4)]
    [InlineData(new[] { 11 }, 11, 1, 12, 1)]
    public void A_probe_counts_its_rays_and_stops_at_the_first_gap_too_wide_to_jump(int[] holes, int first, int combo, int checks, int empty)
    {
        Open('F', holes, Hole.Missing);

        probe.RaycastDirection(rival, Vector3.UnitZ, out var indexBeforeEmpty, out var emptyCombo, out var counted, out var holesSeen);

        Assert.Equal((first, combo, checks, empty), (indexBeforeEmpty, emptyCombo, counted, holesSeen));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    // A rival fused away is switched off with its destroyed flag unset: no jump, and no puff where it was.
    [InlineData(false, false, true)]
    public void Rivals_in_the_air_destroyed_or_switched_off_are_not_probed(bool jumping, bool dead, bool switchedOff)
    {
        // This hole alone makes a healthy rival jump, so an empty list means the rival was
        // skipped.
        Open('F', [0], Hole.Missing);
        rival.isJumping = jumping;
        rival.isDeath = dead;
        if (switchedOff) rival.rigidbody.Object.SetActive(false);

        probe.OnFixedUpdate();

        Assert.Empty(jumps);
    }

    [Fact]
    public void The_players_car_is_never_probed()
    {
        var player = arena.Game.characters[0];
        player.rigidbody.Node.Position = rival.rigidbody.Position;
        // The player now stands over the same hole, and with the rival dead a jump could only come
        // from the player.
        rival.isDeath = true;
        Open('F', [0], Hole.Missing);

        probe.OnFixedUpdate();

        Assert.Empty(jumps);
    }

    [Fact]
    public void The_probe_turns_with_the_rival()
    {
        // Facing +x the forward probe runs over the right-hand line, whose first tile is gone.
        rival.rigidbody.Node.Rotation = Rotations.LookRotation(Vector3.UnitX);
        Open('R', [0], Hole.Missing);

        // The line along +z is whole, so a probe that ignored the turn would give -1.
        probe.RaycastDirection(rival, rival.rigidbody.Node.Forward, out var first, out _, out _, out _);

        Assert.Equal(0, first);
    }
}
