using Tavon;

/// <summary>
/// Drives at the target, turning towards it a little every physics step; gives up on a target
/// that is gone or has grown above the rival's level.
/// </summary>
public sealed class EnemyChaseState : State
{
    public GameConfig config = null!;
    public float speed;
    public float rotationSpeed;
    public Vector3 direction;
    public Node? target;
    public Rigidbody rb = null!;

    private CharacterComponent? own;
    private CharacterComponent? targetCharacter;

    protected override void OnCreate()
    {
        config.Init(config.GameValusConfigs);
        own = GetComponent<CharacterComponent>();
    }

    protected override void OnStart()
    {
        // Read once: a rival that has started chasing keeps its speed for life.
        speed = config.GetValue(EGameValue.MoveSpeed);
        rotationSpeed = config.GetValue(EGameValue.PlayerSpeedX);
    }

    protected override void OnEnabled()
    {
        target = GetComponent<EnemyStateMachine>()!.Target;
        targetCharacter = target.IsAlive() ? target!.Object.GetComponent<CharacterComponent>() : null;
        rb = GetComponent<Rigidbody>()!;
    }

    protected override void OnPhysicsStep()
    {
        if (!target.IsAlive()) return;
        var dt = Time.FixedDeltaTime;
        direction = target!.Position - Node.Position;
        var facing = Rotations.LookRotation(direction, Vector3.UnitY);
        // Component-wise blend, then normalised: the turn eases in rather than keeping a constant rate.
        Node.Rotation = Quaternion.Lerp(Node.Rotation, facing, Math.Clamp(rotationSpeed * dt, 0f, 1f));
        var forward = Node.Forward;
        var drive = speed * 100f * dt;
        rb.Velocity = new Vector3(forward.X * drive, rb.Velocity.Y, forward.Z * drive);
        if (!target.Object.ActiveInHierarchy || (targetCharacter?.Level ?? 0f) > (own?.Level ?? 0f))
        {
            target = null;
            GetComponent<EnemyStateMachine>()!.Target = null;
        }
    }
}
