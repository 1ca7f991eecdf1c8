/// <summary>
/// The runtime record of one vehicle, kept for the whole level: element 0 of the list is always
/// the player. A destroyed vehicle keeps its record with <see cref="isDeath"/> set.
/// </summary>
public sealed class Character
{
    public Animator animator = null!;
    public float rotationValue;
    public Rigidbody rigidbody = null!;
    public bool isJumping;
    public bool isDeath;
    public bool isPlayer;
    public float upgrageLevel;
    public MeshComponent mesh = null!;
    public WheelComponent[] wheels = [];
    public TrailRenderer[] trails = [];
    public string? Name;
    public int index;
    public CharacterComponent CharComp = null!;
    public ParticleEffect? PlusParticals;
    public ParticleEffect? EmojiParticals;
    public ParticleEffect? CrownParticals;
    public SceneObject? Arrow;
    public int MergeCount = 1;
    public OnCollisionEnterComponent onCollisionComponent = null!;
    public OnTriggerEnterComponent onTriggerComponent = null!;
}
