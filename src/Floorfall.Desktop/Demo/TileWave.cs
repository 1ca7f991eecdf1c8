namespace Floorfall.Desktop;

/// <summary>
/// Demo: sweeps a band of colour across the floor through per-renderer overrides, the way the
/// game colours touched tiles, so all tiles stay in one batch. One block serves every tile.
/// </summary>
public sealed class TileWave : Component
{
    private readonly PropertyBlock block = new();

    public MeshRenderer[] Tiles { get; set; } = [];

    /// <summary>Each tile's distance along the wave, in the same order as <see cref="Tiles"/>.</summary>
    public float[] Distances { get; set; } = [];

    /// <summary>Each tile's colour while the wave is elsewhere, in the same order as <see cref="Tiles"/>.</summary>
    public Color[] Rest { get; set; } = [];

    public Color Crest { get; set; } = Color.Red;

    protected override void OnFrame()
    {
        var front = Time.SinceStart * 6f % 40f;
        for (var i = 0; i < Tiles.Length; i++)
        {
            var behind = front - Distances[i];
            var t = behind is >= 0f and < 6f ? 1f - behind / 6f : 0f;
            block.SetColor("_Color", Color.Lerp(Rest[i], Crest, t));
            Tiles[i].SetPropertyBlock(block);
        }
    }
}
