/// <summary>Marks the level's walls; its first child holds the wall geometry that the settings panel switches.</summary>
public sealed class WallComponent : Component
{
}
