/// <summary>Keeps a world-space label canvas turned toward the main camera, one frame behind at most.</summary>
public sealed class CanvasRotator : Component
{
    // Short enough that each turn completes at the tween library's next update.
    private const float TurnSeconds = 0.001f;

    public Camera? _camera;

    // One turn, made once and played again every frame, so a label costs nothing per frame.
    private ValueTween<float>? turn;

    protected override void OnStart() => _camera = Camera.Main;

    protected override void OnLateFrame()
    {
        if (_camera is null) return;
        if (turn is null) turn = Tween.To(() => 0f, TurnToward, 1f, TurnSeconds).SetEase(Ease.Linear).SetTarget(Node);
        else if (turn.IsComplete) Tween.Replay(turn);
        // Killed with every other animation (a restart): start afresh rather than replay it this frame.
        else if (turn.IsKilled) turn = null;
    }

    private void TurnToward(float progress)
    {
        if (_camera is null) return;
        var direction = _camera.Node.Position - Node.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Node.Rotation = Quaternion.Slerp(Node.Rotation, Rotations.LookRotation(direction, Vector3.UnitY), progress);
    }
}
