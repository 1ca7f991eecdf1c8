/*
 * Turns arrays of levels and positions into game data that the rule systems can work on. OnInit
 * first puts each car into both the character list and the node dictionary, then compares each
 * rival with car 0 to set its markers. Levels, Positions and Kit have to be filled before OnInit
 * runs, with at least as many positions as levels. Data lets a test read the inherited game data
 * from outside the system.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

/// <summary>
/// Stands in for the level's spawner and start set-up: builds one car per entry of
/// <see cref="Levels"/> (the first is the player's) from the fixture's templates, at
/// <see cref="Positions"/>, named "You" and "Rival k", with body, collider, markers and arrow.
/// </summary>
public sealed class FakeCarSpawnSystem : GameSystem, IIniting
{
    public float[] Levels = [];
    public Vector3[] Positions = [];
    public CarKit Kit = null!;

    public GameData Data => game;

    public void OnInit()
    {
        game.characterDictionary = new Dictionary<Node, Character>();
        for (var k = 0; k < Levels.Length; k++)
        {
            var root = Scenes.Instantiate(Kit.Vehicle, Positions[k], Quaternion.Identity);
            var character = new Character
            {
                rigidbody = root.GetComponent<Rigidbody>()!,
                animator = root.GetComponent<Animator>()!,
                CharComp = root.GetComponent<CharacterComponent>()!,
                onCollisionComponent = root.GetComponent<OnCollisionEnterComponent>()!,
                onTriggerComponent = root.GetComponent<OnTriggerEnterComponent>()!,
                mesh = root.GetComponentInChildren<MeshComponent>()!,
                isPlayer = k == 0,
                index = k,
                upgrageLevel = Levels[k],
                PlusParticals = root.GetComponentInChildren<PlusParticl>()!.GetComponentInChildren<ParticleEffect>(),
                EmojiParticals = root.GetComponentInChildren<EmojiParticl>()!.GetComponentInChildren<ParticleEffect>(),
                CrownParticals = root.GetComponentInChildren<CrownPart>()!.GetComponentInChildren<ParticleEffect>(),
            };
            character.CharComp.IsPlayer = k == 0;
            character.CharComp.Level = Levels[k];
            root.Name = k == 0 ? "You" : "Rival " + k;
            // Levels count from 1 and the arrays from 0, so level 2 takes Bodies[1] and, below,
            // Sizes[1]; a level under 1 would give a negative index.
            Scenes.Instantiate(Kit.Bodies[(int)Levels[k] - 1], character.mesh.Node);
            root.GetComponent<BoxCollider>()!.Size = CarKit.Sizes[(int)Levels[k] - 1];
            if (k > 0)
            {
                character.Arrow = Scenes.Instantiate(Kit.Arrow, root.Node);
                character.Arrow.SetActive(false);
            }
            // The list is appended to while the dictionary is new, so a car's index matches its
            // place in the list only if the list starts out empty.
            game.characters.Add(character);
            game.characterDictionary.Add(root.Node, character);
        }
        for (var k = 1; k < Levels.Length; k++) ShowMarker(game.characters[k]);
    }

    private void ShowMarker(Character rival)
    {
        var body = rival.mesh.Object;
        if (body.GetComponentInChildren<RedComponent>() is not { } red || body.GetComponentInChildren<BlueComponent>() is not { } blue) return;
        // Against a level-2 player, a level-3 rival shows red, a level-2 rival shows blue and a
        // level-1 rival shows neither.
        red.Node.GetChild(0).Object.SetActive(rival.upgrageLevel > game.characters[0].upgrageLevel);
        blue.Node.GetChild(0).Object.SetActive(rival.upgrageLevel == game.characters[0].upgrageLevel);
    }
}
