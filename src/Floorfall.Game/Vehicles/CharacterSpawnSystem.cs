using Tavon;

/// <summary>Builds the cars a level starts with, one on each spawn point; the first point by index gets the player's.</summary>
public sealed class CharacterSpawnSystem : GameSystem, IIniting
{
    public Template characterPrefab = null!;
    public Template arrowPrefab = null!;
    public Character[] _characters = [];

    public void OnInit()
    {
        game.characterDictionary = new Dictionary<Node, Character>();
        var holder = game.Level?.Node.Find("Characters SP");
        if (holder is null)
        {
            Log.Error("The level has no \"Characters SP\" node; no cars are placed");
            return;
        }
        // A stable sort: spawn points with equal indices keep their scene order.
        var points = holder.Object.GetComponentsInChildren<CharacterSpawnComponent>().OrderBy(p => p.Index).ToList();
        if (points.Count == 0)
        {
            Log.Error("The level's \"Characters SP\" holds no spawn point; no cars are placed");
            return;
        }
        for (var k = 0; k < points.Count; k++)
        {
            var character = Spawn(points[k], k);
            if (character is null) break;
            game.characters.Add(character);
        }
        foreach (var character in game.characters) game.characterDictionary.Add(character.rigidbody.Node, character);
        _characters = game.characters.ToArray();
    }

    private Character? Spawn(CharacterSpawnComponent point, int k)
    {
        var root = Scenes.Instantiate(characterPrefab, point.Node.Position, point.Node.Rotation);
        var character = CharacterParts.Read(root);
        if (character is null)
        {
            root.Destroy();
            return null;
        }
        character.isPlayer = k == 0;
        character.CharComp.IsPlayer = k == 0;
        SwitchRivalBrain(root, on: k > 0);
        character.index = k;
        if (k > 0)
        {
            character.Arrow = Scenes.Instantiate(arrowPrefab, root.Node);
            character.Arrow.SetActive(false);
        }
        return character;
    }

    /// <summary>Rivals drive by their own state machine and the player's car must not; a template without one skips this.</summary>
    private static void SwitchRivalBrain(SceneObject root, bool on)
    {
        if (root.GetComponent<EnemyStateMachine>() is { } brain) brain.Enabled = on;
    }
}
