using Tavon;

/// <summary>
/// Counts the level that just ended into the player's career, once, as the finish screen opens:
/// the stage it was, how it ended, the kills the counter showed, how long the player lasted and
/// how big their car grew. Runs before the stage number moves on for a win.
/// </summary>
public sealed class CareerSystem : GameSystem, IIniting
{
    public void OnInit()
    {
        if (game.ending.Cause == LevelEndCause.None) return;
        var level = new CareerLevel
        {
            Stage = player.Level + 1,
            Won = game.isVictory,
            Cause = game.ending.Cause,
            Seconds = SecondsPlayed(),
        };
        var carLevel = game.characters.Count > 0 ? (int)game.characters[0].upgrageLevel : 0;
        var kills = Bootstrap.systems.TryGetValue(typeof(KillsCountSystem), out var counter) ? ((KillsCountSystem)counter).count : 0;
        CareerBook.Add(level, kills, carLevel);
    }

    private float SecondsPlayed()
    {
        var levelTime = config.GetValue(EGameValue.LevelTime);
        if (!Bootstrap.systems.TryGetValue(typeof(TimeSystem), out var timer)) return 0f;
        return Math.Clamp(levelTime - ((TimeSystem)timer).maxTime, 0f, Math.Max(0f, levelTime));
    }
}
