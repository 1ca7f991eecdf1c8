namespace Floorfall.Bench;

/// <summary>How a level ended for the player, in the bench's columns.</summary>
internal enum BalanceOutcome
{
    /// <summary>A stronger car hit the player.</summary>
    Hit,

    /// <summary>The player dropped through a hole in the floor.</summary>
    Hole,

    /// <summary>The player left the island over its rim.</summary>
    Rim,

    /// <summary>The time ran out with a rival the biggest.</summary>
    LostOnTimer,

    /// <summary>The time ran out with the player the biggest.</summary>
    WonOnTimer,

    /// <summary>The last rival fell.</summary>
    LastRival,

    /// <summary>The level ended without a recorded cause (a fault).</summary>
    Unknown,
}
