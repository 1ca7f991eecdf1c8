/// <summary>What the other car of a lesson does.</summary>
public enum TutorialRivalRole
{
    /// <summary>Stands still and leaves its tiles alone, waiting to be absorbed.</summary>
    Parked,

    /// <summary>Drives after the player's car (<see cref="TutorialHunter"/>).</summary>
    Hunter,

    /// <summary>Drives straight on and settles a meeting by level (<see cref="TutorColl"/>).</summary>
    Duel,
}
