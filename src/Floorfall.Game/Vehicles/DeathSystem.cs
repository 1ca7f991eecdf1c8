using Tavon;

/// <summary>
/// Takes a car that falls into the water out of the level. The player's fall ends the level in
/// defeat with a splash; the fall that leaves the player alone ends it in victory.
/// </summary>
public sealed class DeathSystem : GameSystem, IIniting, IFixedUpdating
{
    // A car whose centre is below the tiles' tops has left the floor: it is in a hole or past the rim.
    private const float FloorTop = ArenaLook.TileHeight / 2f;

    public Template? waterFallParticals;

    // Where the player's car last was up on the floor: a falling car still drives on, so where it
    // meets the water says little about where it went down.
    private Vector3 playerLastOnFloor;

    public void OnInit()
    {
        foreach (var character in game.characters) character.onTriggerComponent.OnEnter += Death;
        if (game.characters.Count > 0) playerLastOnFloor = game.characters[0].rigidbody.Node.Position;
    }

    public void OnFixedUpdate()
    {
        if (game.characters.Count == 0) return;
        var player = game.characters[0];
        if (player.isDeath) return;
        var at = player.rigidbody.Node.Position;
        if (at.Y >= FloorTop) playerLastOnFloor = at;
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
            game.ending = LevelEnd.Fell(LevelEnds.IsOverTheRim(game, playerLastOnFloor));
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
