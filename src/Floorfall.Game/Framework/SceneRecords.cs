namespace Tavon;

/// <summary>
/// A gameplay system in no game state: the start-up injects it like every system, so the
/// components beside the game's rules (sound, the run summary, the debug view) read the very
/// records the systems share. Null until the start-up has run.
/// </summary>
public sealed class SceneRecords : GameSystem
{
    public GameData? Game => game;

    public PlayerData? Player => player;

    public GameConfig? Config => config;
}
