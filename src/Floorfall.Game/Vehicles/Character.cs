/// <summary>The runtime record of one vehicle; element 0 of the list is always the player.</summary>
public sealed class Character
{
    public float rotationValue;
    public bool isJumping;
    public bool isDeath;
    public bool isPlayer;
    public float upgrageLevel;
    public string? Name;
    public int index;
    public SceneObject? Arrow;
    public int MergeCount = 1;
    public OnCollisionEnterComponent onCollisionComponent = null!;
    public OnTriggerEnterComponent onTriggerComponent = null!;
}
