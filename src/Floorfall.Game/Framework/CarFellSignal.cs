namespace Tavon;

/// <summary>The car with this index in the level's records has fallen into the water.</summary>
public sealed class CarFellSignal : Signal<int>
{
}
