namespace Floorfall.Engine;

/// <summary>Runs every tween of a runtime; advanced once per frame with scaled frame time.</summary>
public sealed class TweenEngine
{
    internal TweenEngine()
    {
    }

    internal void Advance(float deltaTime)
    {
    }
}
