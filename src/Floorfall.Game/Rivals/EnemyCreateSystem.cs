using Tavon;

/// <summary>
/// Keeps the arena populated: each request builds one rival of exactly the asked level at a
/// random spawn point, registers it, marks it against the player, names it and announces it.
/// </summary>
public sealed class EnemyCreateSystem : GameSystem, IIniting
{
    public Template? arrowPrefab;
    public Template? characterPrefab;
    public Template[] meshes = [];
    public CharacterSpawnComponent[] sp = [];
    public Vector3[] sizes = VehicleSizes.ByLevel();

    public void OnInit()
    {
        var points = game.Level!.Node.Find("Characters SP")!.Object.GetComponentsInChildren<CharacterSpawnComponent>();
        // Stable: spawn points with equal indices keep the order they were found in.
        sp = points.OrderBy(point => point.Index).ToArray();
        Signals.Get<CreateNewEnemySignal>().AddListener(CreateEnemy);
    }

    public void CreateEnemy(int level)
    {
        // The rivals' minds go on searching behind the finish screen and ask for partners every
        // step; a level that is over gets no more cars, or an open finish screen fills the arena.
        if (Bootstrap.fsm?.State?.Type == EGamestate.Finish) return;
        if (RefusalFor(level) is { } problem)
        {
            Log.Error($"No rival of level {level} was made: {problem}");
            return;
        }
        var point = sp[GameRandom.Range(0, sp.Length)];
        var copy = Scenes.Instantiate(characterPrefab!, point.Node.Position, point.Node.Rotation);
        if (MissingPart(copy) is { } missing)
        {
            // Nothing is registered yet, so taking the copy away leaves the level as it was.
            copy.Destroy();
            Log.Error($"No rival of level {level} was made: the vehicle template '{characterPrefab!.Name}' has no {missing}");
            return;
        }

        var character = new Character();
        game.characters.Add(character);
        var index = game.characters.Count - 1;
        character.rigidbody = copy.GetComponent<Rigidbody>()!;
        character.animator = copy.GetComponent<Animator>()!;
        character.CharComp = copy.GetComponent<CharacterComponent>()!;
        character.onCollisionComponent = copy.GetComponent<OnCollisionEnterComponent>()!;
        character.onTriggerComponent = copy.GetComponent<OnTriggerEnterComponent>()!;
        character.isPlayer = false;
        var body = character.rigidbody.Object;
        // Its first state is entered by the machine's start step, after this call has returned.
        body.GetComponent<EnemyStateMachine>()!.Enabled = true;
        character.mesh = copy.GetComponentInChildren<MeshComponent>(includeInactive: true)!;
        character.index = index;
        character.PlusParticals = EffectOf<PlusParticl>(copy);
        character.EmojiParticals = EffectOf<EmojiParticl>(copy);
        character.CrownParticals = EffectOf<CrownPart>(copy);
        character.Arrow = Scenes.Instantiate(arrowPrefab!, body.Node);
        character.Arrow.SetActive(false);
        game.characterDictionary.Add(body.Node, character);

        character.upgrageLevel = level;
        character.CharComp.Level = level;
        var k = (int)character.upgrageLevel - 1;
        Scenes.Instantiate(meshes[k], character.mesh.Node);
        body.GetComponent<BoxCollider>()!.Size = sizes[k];
        SwitchColor(index);
        // The label shows the object's name, so the name comes before the start signal.
        body.Name = game.names[GameRandom.Range(0, game.names.Length)];
        Signals.Get<StartSignal>().Dispatch();
        Signals.Get<NewEnemyCreatedSignal>().Dispatch(index);
    }

    /// <summary>Shows red over a rival stronger than the player, blue over an equal one it can absorb, neither over a weaker one.</summary>
    public void SwitchColor(int index)
    {
        var rival = game.characters[index];
        var player = game.characters[0];
        var red = Marker<RedComponent>(rival);
        var blue = Marker<BlueComponent>(rival);
        if (red is null || blue is null)
        {
            Log.Error($"The body of '{rival.rigidbody.Name}' has no red and blue marker holders with a marker each; it shows no marker");
            return;
        }
        if (rival.upgrageLevel > player.upgrageLevel)
        {
            red.SetActive(true);
            blue.SetActive(false);
        }
        if (rival.upgrageLevel == player.upgrageLevel)
        {
            red.SetActive(false);
            blue.SetActive(true);
        }
        if (rival.upgrageLevel < player.upgrageLevel)
        {
            red.SetActive(false);
            blue.SetActive(false);
        }
    }

    private string? RefusalFor(int level)
    {
        if (characterPrefab is null) return "no vehicle template is set";
        if (arrowPrefab is null) return "no arrow marker template is set";
        if (level < 1 || level > meshes.Length || level > sizes.Length)
        {
            return $"levels run from 1 to {Math.Min(meshes.Length, sizes.Length)} (there are {meshes.Length} body models and {sizes.Length} sizes)";
        }
        if (meshes[level - 1] is null) return $"body model {level} is not set";
        if (sp.Length == 0) return "the level has no spawn point under \"Characters SP\"";
        if (game.names.Length == 0) return "there are no nicknames";
        if (game.characters.Count == 0 || game.characterDictionary is null) return "the vehicles of the level are not spawned yet";
        return null;
    }

    private static string? MissingPart(SceneObject copy)
    {
        if (copy.GetComponent<Rigidbody>() is null) return "rigid body on its root";
        if (copy.GetComponent<CharacterComponent>() is null) return "CharacterComponent on its root";
        if (copy.GetComponent<BoxCollider>() is null) return "box collider on its root";
        if (copy.GetComponent<EnemyStateMachine>() is null) return "EnemyStateMachine on its root";
        if (copy.GetComponentInChildren<MeshComponent>(includeInactive: true) is null) return "body holder (MeshComponent)";
        return null;
    }

    private static ParticleEffect? EffectOf<T>(SceneObject copy) where T : Component =>
        copy.GetComponentInChildren<T>(includeInactive: true)?.Object.GetComponentInChildren<ParticleEffect>(includeInactive: true);

    private static SceneObject? Marker<T>(Character rival) where T : Component
    {
        var holder = rival.mesh.Object.GetComponentInChildren<T>(includeInactive: true);
        return holder is not null && holder.Node.ChildCount > 0 ? holder.Node.GetChild(0).Object : null;
    }
}
