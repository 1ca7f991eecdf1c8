using Tavon;

/// <summary>
/// What one lesson of the tutorial asks of the player, and whether the player has done it. A lesson
/// is judged by what the player's car did, never by time alone, so sitting still passes none.
/// </summary>
public abstract class TutorialLesson
{
    /// <summary>The one line under the action while the lesson is on; it may change as the player gets on.</summary>
    public abstract string Caption { get; }

    public bool Passed { get; protected set; }

    /// <summary>One frame of play, with the seconds of game time it took.</summary>
    public abstract void Update(GameData game, float deltaTime);

    /// <summary>Whether the level that has just ended, by this lesson or by another rule, counts as the lesson done.</summary>
    public bool Judge(GameData game)
    {
        if (!Passed && PassedAtEnd(game)) Passed = true;
        return Passed;
    }

    /// <summary>
    /// Whether a level that another rule ended (a hit, a fall) still counts as the lesson done:
    /// by default only what <see cref="Update"/> saw.
    /// </summary>
    protected virtual bool PassedAtEnd(GameData game) => Passed;

    protected static Character? PlayerInPlay(GameData game)
    {
        if (game.characters.Count == 0) return null;
        var player = game.characters[0];
        return player.rigidbody.Object.ActiveSelf ? player : null;
    }

    protected static Character? Rival(GameData game) => game.characters.Count > 1 ? game.characters[1] : null;
}
