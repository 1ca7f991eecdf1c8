using Tavon;

/// <summary>
/// A gameplay system in no game state, put into a scene by the test kits: the start-up injects it
/// like every other system, so a test reads the very records the systems share.
/// </summary>
public sealed class InjectedData : GameSystem
{
    public GameData Game => game;

    public PlayerData Player => player;

    public GameConfig Config => config;
}
