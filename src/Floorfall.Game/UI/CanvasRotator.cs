/// <summary>Keeps a world-space label canvas turned toward the main camera, one frame behind at most.</summary>
public sealed class CanvasRotator : Component
{
    // Short enough that each turn completes at the tween library's next update.
    private const float TurnSeconds = 0.001f;

    public Camera? _camera;

    protected override void OnStart() => _camera = Camera.Main;

    protected override void OnLateFrame()
    {
        if (_camera is null) return;
        Node.TweenLookAt(_camera.Node.Position, TurnSeconds);
    }
}
