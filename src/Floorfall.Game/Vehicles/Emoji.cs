/// <summary>Marks an emoji effect object.</summary>
public sealed class Emoji : Component
{
}
