namespace Tavon;

/// <summary>The data of the level being played, shared by every system of the scene.</summary>
public sealed class GameData
{
    public SceneObject? Level;
    public List<Character> characters = new();
    public bool isVictory;
    public LevelEnd ending = LevelEnd.None;
    public SceneObject? Arrow;
    public float timeBetweenMerge;
    public Dictionary<Node, Character> characterDictionary = null!;
    public Dictionary<Node, CellComponent> cellDictionary = null!;
    public string[] names = Nicknames.All.ToArray();
}
