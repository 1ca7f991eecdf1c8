using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>
/// Starts a tile cycle on a random idle tile at a steady rate from the physics step, where a
/// vehicle's contact would start it, and counts the bytes those starts allocate.
/// </summary>
internal sealed class TileToucher : Component
{
    private float sinceLast;

    public CellColorSystem? System { get; set; }

    public CellComponent[] Tiles { get; set; } = [];

    /// <summary>Seconds between two starts; 0 starts none.</summary>
    public float Interval { get; set; }

    public int Starts { get; private set; }

    public long StartBytes { get; private set; }

    public void ResetCounts()
    {
        Starts = 0;
        StartBytes = 0;
    }

    /// <summary>Tiles between the start of a fade and the end of their return.</summary>
    public int Cycling()
    {
        var count = 0;
        for (var i = 0; i < Tiles.Length; i++)
        {
            if (Tiles[i].IsDown) count++;
        }
        return count;
    }

    protected override void OnPhysicsStep()
    {
        if (Interval <= 0f || System is null) return;
        sinceLast += Time.DeltaTime;
        while (sinceLast >= Interval)
        {
            sinceLast -= Interval;
            TouchAnIdleTile();
        }
    }

    private void TouchAnIdleTile()
    {
        for (var attempt = 0; attempt < 32; attempt++)
        {
            var tile = Tiles[GameRandom.Range(0, Tiles.Length)];
            if (tile.IsDown) continue;
            var before = GC.GetAllocatedBytesForCurrentThread();
            System!.ColorCell(tile.Node.GetChild(0), Node);
            StartBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Starts++;
            return;
        }
    }
}
