/// <summary>
/// Paints a body model when it joins its car: a rival wears its level's colour, the player's car
/// its own livery, so the player stands out among rivals of the same body. The colours are
/// per-renderer overrides, which keep every body in the shared batches.
/// </summary>
public sealed class BodyLivery : Component
{
    private static readonly PropertyBlock Scratch = new();

    public IReadOnlyList<MeshRenderer> Paint { get; set; } = [];

    public IReadOnlyList<MeshRenderer> Stripes { get; set; } = [];

    public Color LevelPaint { get; set; } = Color.White;

    public Color LevelStripe { get; set; } = Color.White;

    public Color PlayerPaint { get; set; } = Color.White;

    public Color PlayerStripe { get; set; } = Color.White;

    protected override void OnStart()
    {
        var player = GetComponentInParent<CharacterComponent>() is { IsPlayer: true };
        Apply(Paint, player ? PlayerPaint : LevelPaint);
        Apply(Stripes, player ? PlayerStripe : LevelStripe);
    }

    private static void Apply(IReadOnlyList<MeshRenderer> renderers, Color color)
    {
        Scratch.Clear();
        Scratch.SetColor(ShaderProperties.Color, color);
        foreach (var renderer in renderers) renderer.SetPropertyBlock(Scratch);
    }
}
