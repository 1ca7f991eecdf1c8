using Tavon;

/// <summary>
/// Gives the starting cars level 1, the level-1 body and collision box, their names ("You" for the
/// player, the nickname at its own place for each rival) and the marker that compares a rival with the player.
/// </summary>
public sealed class CharacterRandomizeSystem : GameSystem, IIniting
{
    public Template[] meshes = [];
    public ParticleEffect[] particles = [];
    public Vector3[] sizes = [Vector3.One];

    public void OnInit()
    {
        var characters = game.characters;
        if (characters.Count == 0)
        {
            Log.Error("There are no cars to set up: the level placed none");
            return;
        }
        if (meshes.Length == 0)
        {
            Log.Error("The cars have no body models to wear; they are left bare");
            return;
        }
        var player = characters[0];
        SetLevelOne(player);
        Dress(player);
        SetCollisionSize(0);
        player.rigidbody.Object.Name = "You";
        // The player's car never shows a marker.
        MarkerOf<RedComponent>(player)?.SetActive(false);
        MarkerOf<BlueComponent>(player)?.SetActive(false);
        for (var index = 1; index < characters.Count; index++)
        {
            var rival = characters[index];
            SetLevelOne(rival);
            rival.rigidbody.Object.Name = game.names[index];
            Dress(rival);
            SetCollisionSize(index);
            SwitchColor(index);
        }
    }

    public void SetCollisionSize(int index)
    {
        var character = game.characters[index];
        var collider = character.rigidbody.GetComponent<BoxCollider>();
        if (collider is null) return;
        collider.Size = sizes[(int)character.upgrageLevel - 1];
    }

    public void SwitchColor(int index)
    {
        var rival = game.characters[index].upgrageLevel;
        var player = game.characters[0].upgrageLevel;
        var red = MarkerOf<RedComponent>(game.characters[index]);
        var blue = MarkerOf<BlueComponent>(game.characters[index]);
        red?.SetActive(rival > player);
        blue?.SetActive(rival == player);
    }

    private static void SetLevelOne(Character character)
    {
        character.upgrageLevel = 1;
        character.CharComp.Level = 1;
    }

    private void Dress(Character character)
    {
        Scenes.Instantiate(meshes[0], character.mesh.Node);
        character.trails = character.mesh.Object.GetComponentsInChildren<TrailRenderer>().ToArray();
    }

    /// <summary>The visible marker: the first child of the car's first holder of that colour.</summary>
    private static SceneObject? MarkerOf<T>(Character character) where T : Component
    {
        var holder = character.mesh.Object.GetComponentInChildren<T>(includeInactive: true);
        if (holder is null || holder.Node.ChildCount == 0)
        {
            Log.Error($"The body of '{character.rigidbody.Object.Name}' has no {typeof(T).Name} holder with a marker in it");
            return null;
        }
        return holder.Node.GetChild(0).Object;
    }
}
