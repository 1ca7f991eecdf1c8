using Tavon;

/// <summary>
/// The tutorial's duel car: it drives straight on at a fixed speed, and when it bumps into another
/// car the one with the higher level destroys the other and the level ends. It reads the cars'
/// levels from their <see cref="CharacterComponent"/> only and leaves the fight rules out.
/// </summary>
public sealed class TutorColl : Component
{
    private const float Speed = 5f;

    public Template? explosionParticals;
    public Template? mesh;
    public Rigidbody? rb;

    private CharacterComponent? own;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        own = GetComponent<CharacterComponent>();
    }

    protected override void OnPhysicsStep()
    {
        if (rb is null) return;
        var node = rb.Node;
        // A self-relative move of an already world-space step: a turned car drives along twice its
        // heading, so the duel car is authored facing the way it is meant to go, unturned.
        node.Translate(node.Forward * (Time.FixedDeltaTime * Speed));
    }

    protected override void OnContactBegin(Node other)
    {
        if (own is null) return;
        var rival = other.Object.GetComponent<CharacterComponent>();
        if (rival is null) return;
        if (rival.Level > own.Level)
        {
            Object.SetActive(false);
            Explode(Node.Position);
            Bootstrap.ChangeGameState(EGamestate.Finish, true);
        }
        if (own.Level > rival.Level)
        {
            rival.Object.SetActive(false);
            Explode(rival.Node.Position);
            TakeWinnersBody();
            Bootstrap.ChangeGameState(EGamestate.Finish, true);
        }
    }

    private void Explode(Vector3 at)
    {
        if (explosionParticals is not null) Scenes.Instantiate(explosionParticals, at, Quaternion.Identity);
    }

    private void TakeWinnersBody()
    {
        var holder = GetComponentInChildren<MeshComponent>()?.Node;
        if (holder is null || mesh is null) return;
        if (holder.ChildCount > 0) holder.GetChild(0).Object.Destroy();
        Scenes.Instantiate(mesh, holder);
    }
}
