namespace Floorfall.Desktop;

/// <summary>Demo: scrolls the texture of its renderer's own material, as the game's waterfalls do.</summary>
public sealed class ScrollTexture : Component
{
    private MeshRenderer? renderer;

    public Vector2 Speed { get; set; } = new(0f, -0.5f);

    protected override void OnStart() => renderer = GetComponent<MeshRenderer>();

    protected override void OnFrame() => renderer?.Material?.SetTextureOffset("_MainTex", Speed * Time.SinceStart);
}
