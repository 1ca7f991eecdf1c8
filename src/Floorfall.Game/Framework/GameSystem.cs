namespace Tavon;

/// <summary>
/// A gameplay system: a scene component that works only through its step interfaces and the
/// handlers it registers. The three shared references are injected at start-up.
/// </summary>
public abstract class GameSystem : Component
{
    protected PlayerData player = null!;
    protected GameConfig config = null!;
    protected GameData game = null!;
}
