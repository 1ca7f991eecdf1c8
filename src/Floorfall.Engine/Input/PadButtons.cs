namespace Floorfall.Engine;

/// <summary>Gamepad buttons the game asks about, named by their place on the pad.</summary>
[Flags]
public enum PadButtons
{
    None = 0,

    /// <summary>The lowest face button: jump and confirm.</summary>
    South = 1 << 0,
    East = 1 << 1,
    West = 1 << 2,
    North = 1 << 3,

    /// <summary>The menu button right of centre.</summary>
    Start = 1 << 4,
    DPadLeft = 1 << 5,
    DPadRight = 1 << 6,
}
