using Floorfall.Engine;
using Tavon;

namespace Floorfall.Bench;

/// <summary>Scene 0 in the headless host with the autopilot at the pointer and a level time of the bench's choosing.</summary>
internal sealed class AutopilotGame : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    public AutopilotGame(float levelSeconds, int seed)
    {
        Autopilot? pilot = null;
        TimedInput? timed = null;
        Headless = new HeadlessGame(
            config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = levelSeconds,
            FrameTime,
            input: scripted => timed = new TimedInput(pilot = new Autopilot(scripted, seed)),
            seed: seed);
        Pilot = pilot!;
        PilotTime = timed!;
        // As the desktop app does: the load between levels ends with a full collection.
        Host.Runtime.CollectsAfterLoad = true;
    }

    public HeadlessGame Headless { get; }

    public Autopilot Pilot { get; }

    /// <summary>The time the autopilot spends looking and deciding, which is not the game's.</summary>
    public TimedInput PilotTime { get; }

    public Floorfall.Engine.Testing.HeadlessHost Host => Headless.Host;

    public GameData Game => Headless.Game;

    public static EGamestate State => Bootstrap.GetCurrentGamestate();

    /// <summary>Rivals still in play: not destroyed and not switched off.</summary>
    public int AliveRivals()
    {
        var characters = Game.characters;
        return characters.Count == 0 ? 0 : LiveCars.Count(characters) - (LiveCars.IsLive(characters[0]) ? 1 : 0);
    }

    public void Dispose() => Headless.Dispose();
}
