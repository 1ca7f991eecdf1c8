using Tavon;

/// <summary>
/// Decides the tutorial's outcome for the finish screen: the duel takes a car out of play without
/// saying who won, so the player has won when its car is the one left, and lost when it is gone.
/// A level ended by the timer keeps the timer's verdict.
/// </summary>
public sealed class TutorialResultSystem : GameSystem, IIniting
{
    public void OnInit()
    {
        var characters = game.characters;
        if (characters.Count == 0) return;
        if (!characters[0].rigidbody.Object.ActiveSelf)
        {
            game.isVictory = false;
            return;
        }
        for (var i = 1; i < characters.Count; i++)
        {
            if (characters[i].rigidbody.Object.ActiveSelf) return;
        }
        game.isVictory = true;
    }
}
