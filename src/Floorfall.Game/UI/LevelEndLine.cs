/*
 * Turns a LevelEnd and the victory flag into one sentence, which ResultUISystem shows on the
 * finish screen and ReplayButtons passes on as the replay's caption.
 */
using System.Globalization;

/// <summary>The finish screen's one line on how the level ended, as a player would say it.</summary>
public static class LevelEndLine
{
    public static string For(LevelEnd ending, bool isVictory)
    {
        ArgumentNullException.ThrowIfNull(ending);
        // The guarded Rammed arm must come before the plain one, which catches a ram with no known
        // rival.
        return ending.Cause switch
        {
            LevelEndCause.FellInHole => "You fell into the water",
            LevelEndCause.FellOverRim => "You drove off the island",
            LevelEndCause.Rammed when ending.By is { } rival =>
                string.Format(CultureInfo.InvariantCulture, "Rammed by {0} (level {1})", NameOf(rival), (int)rival.upgrageLevel),
            LevelEndCause.Rammed => "Rammed by a bigger car",
            LevelEndCause.TimeUp => TimeUp(ending.By, isVictory),
            LevelEndCause.LastCarStanding => "Last car standing",
            _ => "",
        };
    }

    private static string TimeUp(Character? winner, bool isVictory)
    {
        // Either sign of a player win is enough, so a null winner with isVictory true still gets
        // this text.
        if (isVictory || winner is { isPlayer: true }) return "Time's up: you are the biggest";
        return winner is null ? "Time's up" : "Time's up: " + NameOf(winner) + " was bigger";
    }

    private static string NameOf(Character car) => car.rigidbody.Object.Name;
}
