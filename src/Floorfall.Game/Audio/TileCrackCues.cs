using Tavon;

/// <summary>
/// The tiles' cracks, mixed so the floor never rattles: a tile giving way far from the player's
/// car is quieter than one under it, many falling together make one crack (a little fuller) in
/// place of many, the cracks come at uneven gaps that stretch while the floor is busy, and each is
/// one of several takes at a slightly different pitch.
/// </summary>
public sealed class TileCrackCues
{
    private const float NearLoudness = 0.42f;
    private const float HalfLoudnessDistance = 6f;
    private const float Quietest = 0.035f;
    private const float ShortestGap = 0.14f;
    private const float LongestGap = 0.26f;
    private const float BusyFalls = 6f;
    private const float BusyMemorySeconds = 0.5f;

    private readonly SoundBank bank;
    private readonly CueRandom random;
    private Dictionary<Node, CellComponent>? tilesOf;
    private CellComponent[] tiles = [];
    private Action[] handlers = [];
    private int pending;
    private float nearest = float.PositiveInfinity;
    private float recentFalls;
    private double nextCrack = double.NegativeInfinity;
    private int lastTake = -1;

    public TileCrackCues(SoundBank bank, CueRandom random)
    {
        this.bank = bank;
        this.random = random;
    }

    /// <summary>Where the crack is heard from: the player's car.</summary>
    public Vector3 Listener { get; set; }

    /// <summary>Listens to this floor's tiles from now on; those down already make no sound.</summary>
    public void Follow(Dictionary<Node, CellComponent> cells)
    {
        if (ReferenceEquals(cells, tilesOf)) return;
        Forget();
        tilesOf = cells;
        tiles = [.. cells.Values];
        handlers = new Action[tiles.Length];
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            handlers[i] = () => Fell(tile);
            tile.WentDown += handlers[i];
        }
    }

    public void Forget()
    {
        for (var i = 0; i < tiles.Length; i++) tiles[i].WentDown -= handlers[i];
        tiles = [];
        handlers = [];
        tilesOf = null;
        pending = 0;
        nearest = float.PositiveInfinity;
    }

    /// <summary>Plays the crack the falls since the last one have earned, if its time has come.</summary>
    public void Update(double now, float deltaTime)
    {
        recentFalls *= MathF.Exp(-deltaTime / BusyMemorySeconds);
        if (pending == 0 || now < nextCrack) return;
        var fuller = 1f + 0.05f * Math.Min(pending - 1, 4);
        var distance = nearest / HalfLoudnessDistance;
        var loudness = NearLoudness * fuller / (1f + distance * distance);
        pending = 0;
        nearest = float.PositiveInfinity;
        var busy = recentFalls > BusyFalls ? Math.Min(2.5f, 1f + (recentFalls - BusyFalls) * 0.1f) : 1f;
        nextCrack = now + random.Range(ShortestGap, LongestGap) * busy;
        if (loudness < Quietest) return;
        lastTake = random.Pick(bank.TileCracks.Length, lastTake);
        Audio.Play(bank.TileCracks[lastTake], loudness, random.Range(0.92f, 1.08f));
    }

    private void Fell(CellComponent tile)
    {
        pending++;
        recentFalls++;
        nearest = Math.Min(nearest, Vector3.Distance(tile.Node.Position, Listener));
    }
}
