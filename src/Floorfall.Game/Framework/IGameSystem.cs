namespace Tavon;

/// <summary>Marks a gameplay system; systems implement it through one of the step interfaces.</summary>
public interface IGameSystem
{
}
