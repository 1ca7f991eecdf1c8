/// <summary>
/// Why the level ended and which car ended it, recorded by the rule that ends it, so the finish
/// screen, the balance bench and the career figures tell one story.
/// </summary>
public sealed class LevelEnd
{
    public static readonly LevelEnd None = new(LevelEndCause.None, null, false);

    private LevelEnd(LevelEndCause cause, Character? by, bool byWasChasingAnother)
    {
        Cause = cause;
        By = by;
        ByWasChasingAnother = byWasChasingAnother;
    }

    public LevelEndCause Cause { get; }

    /// <summary>The rival that rammed the player, or the winner when the time ran out.</summary>
    public Character? By { get; }

    /// <summary>Whether the rival that rammed the player was chasing some other car at that moment.</summary>
    public bool ByWasChasingAnother { get; }

    public static LevelEnd Fell(bool overTheRim) => new(overTheRim ? LevelEndCause.FellOverRim : LevelEndCause.FellInHole, null, false);

    public static LevelEnd RammedBy(Character rival, bool wasChasingAnother) => new(LevelEndCause.Rammed, rival, wasChasingAnother);

    public static LevelEnd TimeUp(Character? winner) => new(LevelEndCause.TimeUp, winner, false);

    public static LevelEnd LastCarStanding() => new(LevelEndCause.LastCarStanding, null, false);
}
