/// <summary>The ways a level can end, as the player would put them.</summary>
public enum LevelEndCause
{
    /// <summary>The level is still being played.</summary>
    None,

    /// <summary>The player's car dropped through a hole in the floor.</summary>
    FellInHole,

    /// <summary>The player's car drove off the island over its rim.</summary>
    FellOverRim,

    /// <summary>A stronger car hit the player's car.</summary>
    Rammed,

    /// <summary>The timer ran out; the biggest car won.</summary>
    TimeUp,

    /// <summary>The last rival fell, leaving the player alone.</summary>
    LastCarStanding,
}
