/// <summary>The lessons of "How to play", in the order a new player meets them.</summary>
public enum TutorialStep
{
    /// <summary>Turn left and turn right.</summary>
    Steer,

    /// <summary>Jump over a gap in the floor.</summary>
    Jump,

    /// <summary>Drive into a car of your own level (blue marker) and absorb it.</summary>
    Absorb,

    /// <summary>Keep away from a stronger car (red marker) that hunts you.</summary>
    Avoid,

    /// <summary>The duel: a weaker car drives past, and the higher level wins when they meet.</summary>
    Duel,
}
