/// <summary>Marks the virtual camera that shows the arena from above behind the finish card.</summary>
public sealed class FinishViewComponent : Component
{
}
