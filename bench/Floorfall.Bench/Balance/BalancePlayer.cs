namespace Floorfall.Bench;

/// <summary>The three players the balance bench sets against the rivals.</summary>
internal enum BalancePlayer
{
    /// <summary>The autopilot: steers away from stronger cars, toward ones it can take, jumps gaps.</summary>
    Autopilot,

    /// <summary>Taps start, then does nothing.</summary>
    Passive,

    /// <summary>Drags left and right at random and never looks.</summary>
    Random,
}
