/// <summary>One floor tile. Its direct child, tagged "Cell", is the part that vehicles touch and that moves.</summary>
public sealed class CellComponent : Component
{
    public SceneObject? Cell { get; set; }

    public SceneObject? Trigger { get; set; }

    public Color Color { get; private set; } = Color.White;

    /// <summary>True from the start of a fade until the tile's return has completed.</summary>
    public bool IsDown { get; private set; }

    public void SetColor(Color color)
    {
        Color = color;
    }

    public void SetDown(bool isDown) => IsDown = isDown;
}
