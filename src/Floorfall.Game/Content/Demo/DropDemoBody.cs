/// <summary>
/// A box of the tile demo: it falls onto the floor, and once it has dropped through a hole or lain
/// still for a while it is lifted to a new spot above the island.
/// </summary>
public sealed class DropDemoBody : Component
{
    private const float Lifetime = 3.5f;
    private Rigidbody? body;
    private float age;

    protected override void OnStart() => body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        age += Time.DeltaTime;
        if (age < Lifetime && Node.Position.Y > -12f) return;
        age = GameRandom.Range(0f, 1f);
        Node.Position = RandomSpot();
        if (body is not null) body.Velocity = new Vector3(0, -2f, 0);
    }

    public static Vector3 RandomSpot()
    {
        var angle = GameRandom.Range(0f, MathF.Tau);
        var distance = MathF.Sqrt(GameRandom.Value) * (LevelTemplate.IslandRadius - 3f);
        return new Vector3(MathF.Cos(angle) * distance, GameRandom.Range(6f, 12f), MathF.Sin(angle) * distance);
    }
}
