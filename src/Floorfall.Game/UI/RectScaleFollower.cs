/// <summary>
/// Lets a screen widget show its node's scale: the layout's size becomes its authored size times
/// the node's local scale after every frame's animations, so punches and pops read on screen.
/// </summary>
public sealed class RectScaleFollower : Component
{
    private RectLayout? layout;
    private Vector2 baseSize;

    protected override void OnStart()
    {
        layout = GetComponent<RectLayout>();
        if (layout is not null) baseSize = layout.Size;
    }

    protected override void OnLateFrame()
    {
        if (layout is null) return;
        var scale = Node.LocalScale;
        layout.Size = new Vector2(baseSize.X * scale.X, baseSize.Y * scale.Y);
    }
}
