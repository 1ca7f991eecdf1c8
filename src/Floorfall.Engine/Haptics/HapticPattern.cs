namespace Floorfall.Engine;

/// <summary>The vibration patterns the game plays.</summary>
public enum HapticPattern
{
    /// <summary>A short, sharp pulse that says "careful".</summary>
    Warning,

    /// <summary>A light bump, as of a soft collision.</summary>
    SoftImpact,
}
