namespace Tavon;

/// <summary>The player's saved record. Field order is the stored order.</summary>
public sealed class PlayerData
{
    public int Level;
    public bool IsVibro = true;
    public float playerIncreaseSpeed = 1.3f;
}
