/// <summary>One floor tile. Its direct child, tagged "Cell", is the part that vehicles touch and that moves.</summary>
public sealed class CellComponent : Component
{
    public MeshRenderer? meshRenderer;

    // Reading the renderer's overrides replaces everything in the block, so reusing one block per
    // tile is the same as taking a fresh one, without an allocation every frame of a fade.
    private readonly PropertyBlock block = new();

    public SceneObject? Cell { get; set; }

    public SceneObject? Trigger { get; set; }

    public Color Color { get; private set; } = Color.White;

    /// <summary>True from the start of a fade until the tile's return has completed.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Shows the colour through a per-renderer override; the tiles keep sharing one material.</summary>
    public void SetColor(Color color)
    {
        Color = color;
        if (meshRenderer is null) return;
        meshRenderer.GetPropertyBlock(block);
        block.SetColor("_Color", color);
        meshRenderer.SetPropertyBlock(block);
    }

    public void SetDown(bool isDown)
    {
        var fell = isDown && !IsDown;
        IsDown = isDown;
        if (fell) WentDown?.Invoke();
    }

    /// <summary>Raised each time the tile starts going down, so a listener need not poll every tile each frame.</summary>
    internal event Action? WentDown;
}
