using Tavon;

/// <summary>
/// Takes a car that falls into the water out of the level. The player's fall ends the level in
/// defeat with a splash; the fall that leaves the player alone ends it in victory.
/// </summary>
public sealed class DeathSystem : GameSystem, IIniting
{
    public Template? waterFallParticals;

    public void OnInit()
    {
        foreach (var character in game.characters) character.onTriggerComponent.OnEnter += Death;
    }

    public void Death(Node other, Node @object)
    {
        if (!other.Object.CompareTag("Death")) return;
        Log.Info(@object.Object.Name);
        var character = game.characterDictionary[@object];
        character.rigidbody.Object.SetActive(false);
        character.isDeath = true;
        Signals.Get<CarFellSignal>().Dispatch(character.index);
        if (character.isPlayer)
        {
            game.isVictory = false;
            game.ending = LevelEnd.Fell(LevelEnds.IsOverTheRim(game, @object.Position));
            if (waterFallParticals is not null) Scenes.Instantiate(waterFallParticals, @object.Position, Quaternion.Identity);
            Bootstrap.ChangeGameState(EGamestate.Finish, true);
            return;
        }
        var dead = 0;
        foreach (var each in game.characters)
        {
            if (each.isDeath) dead++;
        }
        if (dead == game.characters.Count - 1)
        {
            game.isVictory = true;
            game.ending = LevelEnd.LastCarStanding();
            Bootstrap.ChangeGameState(EGamestate.Finish, true);
        }
    }
}
