/// <summary>
/// Paints a body model when it joins its car: a rival wears its level's colour, the player's car
/// its own livery, so the player stands out among rivals of the same body. The colours are
/// per-renderer overrides, which keep every body in the shared batches.
/// </summary>
public sealed class BodyLivery : Component
{
    private static readonly PropertyBlock Scratch = new();

    public MeshRenderer[] paint = [];
    public MeshRenderer[] stripes = [];
    public Color levelPaint = Color.White;
    public Color levelStripe = Color.White;
    public Color playerPaint = Color.White;
    public Color playerStripe = Color.White;

    protected override void OnStart()
    {
        var player = GetComponentInParent<CharacterComponent>() is { IsPlayer: true };
        Apply(paint, player ? playerPaint : levelPaint);
        Apply(stripes, player ? playerStripe : levelStripe);
    }

    private static void Apply(MeshRenderer[] renderers, Color color)
    {
        Scratch.Clear();
        Scratch.SetColor(ShaderProperties.Color, color);
        foreach (var renderer in renderers) renderer.SetPropertyBlock(Scratch);
    }
}
