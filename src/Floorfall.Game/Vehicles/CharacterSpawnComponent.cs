/// <summary>A vehicle spawn point; vehicles are placed in ascending <see cref="Index"/>.</summary>
public sealed class CharacterSpawnComponent : Component
{
    public int Index { get; set; }
}
