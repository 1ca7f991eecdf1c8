using Tavon;

/// <summary>
/// Drives straight away from a stronger vehicle: the root keeps facing the threat while the body
/// is turned half round, so the car looks as if it drives off forwards.
/// </summary>
public sealed class EnemyEscapeState : State
{
    private static readonly Vector3 BodyFacingAway = new(0, 180, 0);

    public GameConfig config = null!;
    public Node? target;
    public Rigidbody rb = null!;
    public Vector3 direction;
    public SceneObject? mesh;
    public float speed;

    // The turns toward the threat, replayed once ended. A turn still running when the next step
    // comes (a frame shorter than the turn) keeps going and the step takes another, as a fresh
    // tween per step would, so the pool grows only to the turns that overlap.
    private readonly List<LookTurn> turns = new(TurnsMadeWithTheCar);

    // A turn started in a step is first advanced in the next frame and leaves the tween list in the
    // one after, so at one step a frame three are in use; one more covers a frame with two steps.
    private const int TurnsMadeWithTheCar = 4;

    protected override void OnCreate()
    {
        config.Init(config.GameValusConfigs);
        // Made with the car and ended at once, so a rival's first flight takes turns that exist.
        for (var i = 0; i < TurnsMadeWithTheCar; i++) MakeTurn(Node.Position).Tween.Kill();
    }

    protected override void OnStart() => speed = config.GetValue(EGameValue.MoveSpeed);

    protected override void OnEnabled()
    {
        target = GetComponent<EnemyStateMachine>()!.Target;
        rb = GetComponent<Rigidbody>()!;
        var root = Node;
        while (root.Parent is not null) root = root.Parent;
        mesh = root.ChildCount > 0 ? root.GetChild(0).Object : null;
    }

    protected override void OnDisabled()
    {
        if (mesh.IsAlive()) mesh!.Node.LocalEulerAngles = Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        // A threat that was destroyed is still fled from, at the place it went; only its removal
        // from the scene (a reload) makes it none.
        if (!target.IsAlive()) return;
        var dt = Time.FixedDeltaTime;
        var toTarget = target!.Position - Node.Position;
        var n = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        direction = new Vector3(n.X, 0f, n.Z);
        var drive = speed * 100f * dt;
        rb.Velocity = new Vector3(-direction.X * drive, 0f, -direction.Z * drive);
        TurnToward(target.Position);
        if (mesh.IsAlive()) mesh!.Node.LocalEulerAngles = BodyFacingAway;
    }

    private void TurnToward(Vector3 point)
    {
        for (var i = 0; i < turns.Count; i++)
        {
            var free = turns[i];
            if (!free.Tween.CanReplay) continue;
            free.Point = point;
            Tween.Replay(free.Tween);
            return;
        }
        MakeTurn(point);
    }

    private LookTurn MakeTurn(Vector3 point)
    {
        var turn = new LookTurn { Point = point };
        turn.Tween = Node.TweenLookAt(() => turn.Point, 0.01f);
        turns.Add(turn);
        return turn;
    }

    /// <summary>One turn tween and the point it turns to, read when it starts.</summary>
    private sealed class LookTurn
    {
        public Vector3 Point;
        public ValueTween<Quaternion> Tween = null!;
    }
}
