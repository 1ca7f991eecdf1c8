/// <summary>Keeps a world-space label canvas turned toward the main camera, one frame behind at most.</summary>
public sealed class CanvasRotator : Component
{
    // Short enough that each turn completes at the tween library's next update.
    private const float TurnSeconds = 0.001f;

    public Camera? _camera;

    // One turn, made with the label and played again every frame, so a label costs nothing per
    // frame. It is made when the car is built, not at the label's first frame: a marker or a crown
    // built hidden and first shown in the middle of a level then costs nothing either.
    private readonly ValueTween<float>? turn;

    public CanvasRotator()
    {
        if (!Runtime.HasCurrent) return;
        turn = Tween.To(() => 0f, TurnToward, 1f, TurnSeconds).SetEase(Ease.Linear);
        turn.Kill();
    }

    protected override void OnCreate() => turn?.SetTarget(Node);

    protected override void OnStart() => _camera = Camera.Main;

    protected override void OnLateFrame()
    {
        if (_camera is null) return;
        // Ended, or killed with the animations of its car or of the level: played again once the
        // tweens have let it go (a frame at most).
        if (turn is { CanReplay: true }) Tween.Replay(turn);
    }

    private void TurnToward(float progress)
    {
        if (_camera is null) return;
        var direction = _camera.Node.Position - Node.Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Node.Rotation = Quaternion.Slerp(Node.Rotation, Rotations.LookRotation(direction, Vector3.UnitY), progress);
    }
}
