/*
 * Judges contacts between cars and carries out what follows from them. Each car's contact relay
 * calls Merge with the two nodes; Merge finds both records in game.characterDictionary, compares
 * their levels and hands over to Lose, Win, PartialMerge, LevelUpMerge or Fuse. The shared state
 * is game.characters, in which entry 0 is the player and later entries are rivals. New rivals come
 * about in two ways: the player's outcomes only send a signal carrying the player's level, while a
 * fusion builds its car directly through CreateNewCharacter.
 */
using Tavon;

/// <summary>
/// The fight rule. Whenever two cars touch, the report of each side is judged from that side: the
/// higher level destroys the lower, two rivals of one level fuse into a rival a level higher, and
/// the player absorbs a rival of its own level, levelling up at the first absorption and every
/// second one after it. Nearly every outcome of the player's own reports calls in a fresh rival at
/// the player's level.
/// </summary>
public sealed class MergeSystem : GameSystem, IIniting
{
    private const string CharacterTag = "Character";
    private const float ShakeIntensity = 5f;
    private const float ShakeTime = 0.3f;
    private const int TopLevel = 8;

    public Template arrowPrefab = null!;
    public Template characterPrefab = null!;
    public Template explosionParticals = null!;
    public Template explosionBigParticals = null!;
    /// <summary>
    /// Indexed by level minus one, like sizes: a level-3 car uses entry 2 of both.
    /// </summary>
    public Template[] meshes = [];
    public ParticleEffect[] particles = [];
    public Vector3[] sizes = VehicleSizes.ByLevel();
    public GameScreenUI? gameScreen;

    private readonly Action<Node, Node> merge;

    public MergeSystem()
    {
        // One delegate for every relay: subscribing a new rival allocates no handler of its own.
        merge = Merge;
    }

    /// <summary>
    /// Covers the cars already listed; a later one is subscribed by CreateNewCharacter or by
    /// AddNewEnemy. A car must pass through only one of these, because an event calls a handler
    /// once per subscription and its contacts would otherwise be judged twice.
    /// </summary>
    public void OnInit()
    {
        gameScreen = Scenes.Active.FindFirst<GameScreenUI>();
        foreach (var character in game.characters) character.onCollisionComponent.OnEnter += merge;
        Signals.Get<NewEnemyCreatedSignal>().AddListener(AddNewEnemy);
    }

    public void Merge(Node enemy, Node @object)
    {
        if (!enemy.Object.CompareTag(CharacterTag)) return;
        // The indexer throws for an unregistered node, so a car tagged Character needs its
        // dictionary entry before its first contact.
        var reporter = game.characterDictionary[@object];
        var other = game.characterDictionary[enemy];

        if (other.upgrageLevel > reporter.upgrageLevel) Lose(reporter, other, @object);
        if (reporter.upgrageLevel > other.upgrageLevel) Win(reporter, other, enemy);
        if (reporter.upgrageLevel == other.upgrageLevel && reporter.isPlayer)
        {
            var component = reporter.CharComp;
            component.MergeCount++;
            // Counting from 0, the first absorption makes the count 1 and is only partial; the
            // second makes it 2 and levels the player up, and LevelUpMerge sets it back to 0. At
            // level 8 the partial step is skipped, so an absorption goes straight to LevelUpMerge.
            if (component.MergeCount <= 1 && reporter.upgrageLevel < TopLevel)
            {
                PartialMerge(reporter, other);
                return;
            }
            if (!LevelUpMerge(reporter, other, enemy)) return;
        }

        if (reporter.upgrageLevel == other.upgrageLevel && !reporter.isPlayer && !other.isPlayer)
        {
            Fuse(reporter, other, @object, enemy);
            UpdateLeaderboard();
            return;
        }
        if (!reporter.isPlayer)
        {
            UpdateLeaderboard();
            return;
        }
        // After a won fight, a level-up, and a lost fight alike.
        Signals.Get<EnemyKillsSignal>().Dispatch();
        // Passes on the player's current level, so after a level-up the raised one. LevelUpMerge
        // has sent a request of its own by then, which makes two for that outcome.
        RequestRival();
        UpdateLeaderboard();
    }

    /// <summary>Shows the marker of rival <paramref name="index"/> that compares its level with the player's.</summary>
    public void SwitchColor(int index)
    {
        var character = game.characters[index];
        // A switched-off car is passed over, so LevelUpMerge can loop over the full list,
        // destroyed rivals included.
        if (!character.rigidbody.Object.ActiveInHierarchy) return;
        var rival = (int)character.upgrageLevel;
        var playerLevel = (int)game.characters[0].upgrageLevel;
        var body = character.mesh.Object;
        // With the player at level 3, a level-4 rival shows red, a level-3 one blue and a level-2
        // one neither.
        Marker<RedComponent>(body).SetActive(rival > playerLevel);
        Marker<BlueComponent>(body).SetActive(rival == playerLevel);
    }

    /// <summary>Creates a rival one level above <paramref name="level"/> (at most 8) at the pose of <paramref name="trans"/>.</summary>
    public void CreateNewCharacter(Node trans, int level)
    {
        RequireAuthoredLevels();
        // Level 3 gives 4; both 7 and 8 give 8. The range check below runs before anything is
        // instantiated, so a refused level leaves no car behind.
        var newLevel = level + 1 >= TopLevel ? TopLevel : level + 1;
        if (newLevel < 1 || newLevel > meshes.Length)
        {
            throw new InvalidOperationException($"No body model for a level-{newLevel} rival: the merge rules have {meshes.Length}");
        }
        var root = Scenes.Instantiate(characterPrefab, trans.Position, trans.Rotation);
        var character = NewRecord(root);
        game.characters.Add(character);
        // The record was just appended, so its position is the last one. SwitchColor finds the car
        // by this index, which stays right only while no earlier record is removed.
        character.index = game.characters.Count - 1;
        character.Arrow = Scenes.Instantiate(arrowPrefab, root.Node);
        character.Arrow.SetActive(false);
        game.characterDictionary.Add(root.Node, character);
        character.upgrageLevel = newLevel;
        character.CharComp.Level = newLevel;
        // The body must be in place before SwitchColor, which looks for the red and blue markers
        // inside it and throws when they are missing.
        Scenes.Instantiate(meshes[(int)(character.upgrageLevel - 1)], character.mesh.Node);
        root.GetComponent<BoxCollider>()!.Size = sizes[(int)character.upgrageLevel - 1];
        SwitchColor(character.index);
        root.Name = game.names[GameRandom.Range(0, game.names.Length)];
        Signals.Get<StartSignal>().Dispatch();
        character.onCollisionComponent.OnEnter += merge;
    }

    public void AddNewEnemy(int index) => game.characters[index].onCollisionComponent.OnEnter += merge;

    private void Lose(Character reporter, Character other, Node @object)
    {
        if (reporter.isPlayer)
        {
            Shake();
            if (player.IsVibro) Haptics.PlayWarning();
            // The result and the ending are set before the change to Finish, so that whatever runs
            // on that change can read them.
            game.isVictory = false;
            game.ending = LevelEnd.RammedBy(other, LevelEnds.WasChasingAnother(other, reporter));
            // The finish screen opens while the player's car is still there.
            Bootstrap.ChangeGameState(EGamestate.Finish, true);
        }
        Destroy(reporter);
        Explosion(explosionParticals, @object);
    }

    private void Win(Character reporter, Character other, Node enemy)
    {
        Destroy(other);
        reporter.EmojiParticals?.Play();
        Explosion(explosionParticals, enemy);
        if (!reporter.isPlayer) return;
        Shake();
        if (player.IsVibro) Haptics.PlaySoftImpact();
    }

    /// <summary>
    /// Half a level-up: the rival goes and the slider moves to 1, but the player's level and body
    /// stay, so no rival's marker needs recomputing.
    /// </summary>
    private void PartialMerge(Character reporter, Character other)
    {
        Destroy(other);
        reporter.CharComp.SetSliderValue(1);
        gameScreen?.ShowText();
        game.timeBetweenMerge = 0f;
        if (player.IsVibro) Haptics.PlaySoftImpact();
        reporter.PlusParticals?.Play();
        RequestRival();
        Shake();
    }

    /// <summary>False when the player was already at the top level: the handler ends there.</summary>
    private bool LevelUpMerge(Character reporter, Character other, Node enemy)
    {
        RequireAuthoredLevels();
        var component = reporter.CharComp;
        Signals.Get<MoveCanvasSignal>().Dispatch();
        component.MergeCount = 0;
        component.SetSliderValue(0);
        // The camera pulls back before the level changes.
        Signals.Get<CameraIncreseLengthSignal>().Dispatch();
        Signals.Get<PlayerMergeSignal>().Dispatch();
        Destroy(other);
        reporter.upgrageLevel += 1;
        component.Level += 1;
        reporter.EmojiParticals?.Play();
        gameScreen?.ShowText();
        game.timeBetweenMerge = 0f;
        if (player.IsVibro) Haptics.PlaySoftImpact();
        // At level 8 with 8 models the level has just become 9, and 9 - 1 = 8 is past the last
        // index, so it drops back to 8. The component's own level is put back in the block below,
        // which also ends the contact without a kill signal or a new rival.
        if ((int)reporter.upgrageLevel - 1 >= meshes.Length) reporter.upgrageLevel -= 1;
        if ((int)component.Level - 1 >= meshes.Length)
        {
            Explosion(explosionBigParticals, enemy);
            component.Level -= 1;
            UpdateLeaderboard();
            return false;
        }
        reporter.PlusParticals?.Play();
        ChangeBody(reporter);
        // The markers compare with the player's level, which has just risen. Index 0 is the player
        // and is left out.
        for (var i = 1; i < game.characters.Count; i++) SwitchColor(i);
        RequestRival();
        return true;
    }

    private void ChangeBody(Character reporter)
    {
        var holder = reporter.mesh.Node;
        if (holder.ChildCount > 0) holder.GetChild(0).Object.Destroy();
        // These belonged to the body just destroyed, so the record must not go on holding them.
        reporter.trails = [];
        reporter.wheels = [];
        var body = Scenes.Instantiate(meshes[(int)reporter.upgrageLevel - 1], holder);
        reporter.rigidbody.GetComponent<BoxCollider>()!.Size = sizes[(int)game.characters[0].upgrageLevel - 1];
        // The new body's holders, not the old one's: the player's car never shows a marker.
        MarkerHolder<RedComponent>(body).SetActive(false);
        MarkerHolder<BlueComponent>(body).SetActive(false);
    }

    /// <summary>
    /// Two level-3 rivals become one level-4 rival at the reporter's pose, the extra level being
    /// added by CreateNewCharacter; two level-8 rivals give another level 8.
    /// </summary>
    private void Fuse(Character reporter, Character other, Node @object, Node enemy)
    {
        RequireAuthoredLevels();
        other.rigidbody.Object.SetActive(false);
        reporter.rigidbody.Object.SetActive(false);
        Explosion(explosionParticals, enemy);
        CreateNewCharacter(@object, (int)reporter.upgrageLevel);
        reporter.PlusParticals?.Play();
        reporter.EmojiParticals?.Play();
    }

    private Character NewRecord(SceneObject root)
    {
        var rigidbody = root.GetComponent<Rigidbody>();
        var component = root.GetComponent<CharacterComponent>();
        var relay = root.GetComponent<OnCollisionEnterComponent>();
        var trigger = root.GetComponent<OnTriggerEnterComponent>();
        var mesh = root.GetComponentInChildren<MeshComponent>();
        // The required parts are checked together, and the half-built car is destroyed before the
        // throw so that it does not stay in the scene. The animator and the particle effects are
        // not checked and may be null.
        if (rigidbody is null || component is null || relay is null || trigger is null || mesh is null || root.GetComponent<BoxCollider>() is null)
        {
            root.Destroy();
            throw new InvalidOperationException(
                $"The vehicle template '{characterPrefab.Name}' lacks a rigid body, box collider, CharacterComponent, contact relays or body holder");
        }
        if (root.GetComponent<EnemyStateMachine>() is { } mind) mind.Enabled = true;
        return new Character
        {
            rigidbody = rigidbody,
            animator = root.GetComponent<Animator>()!,
            CharComp = component,
            onCollisionComponent = relay,
            onTriggerComponent = trigger,
            isPlayer = false,
            mesh = mesh,
            PlusParticals = Effect<PlusParticl>(root),
            EmojiParticals = Effect<EmojiParticl>(root),
            CrownParticals = Effect<CrownPart>(root),
        };
    }

    /// <summary>
    /// Looks up the marker component, then a particle effect from there. A miss in either step
    /// gives null, which is why callers play these effects with a null check.
    /// </summary>
    private static ParticleEffect? Effect<T>(SceneObject root) where T : Component =>
        root.GetComponentInChildren<T>(includeInactive: true)?.GetComponentInChildren<ParticleEffect>(includeInactive: true);

    private static SceneObject MarkerHolder<T>(SceneObject body) where T : Component =>
        body.GetComponentInChildren<T>(includeInactive: true)?.Object
        ?? throw new InvalidOperationException($"The body model '{body.Name}' has no {typeof(T).Name} marker holder");

    /// <summary>
    /// Returns the holder's first child, so SwitchColor switches the marker and leaves its holder
    /// alone. ChangeBody switches off the holders themselves, which hides what is under them.
    /// </summary>
    private static SceneObject Marker<T>(SceneObject body) where T : Component
    {
        var holder = MarkerHolder<T>(body);
        if (holder.Node.ChildCount == 0) throw new InvalidOperationException($"The {typeof(T).Name} marker holder '{holder.Name}' has no marker");
        return holder.Node.GetChild(0).Object;
    }

    /// <summary>Checked before a level-up or a fusion changes anything, so a short table stops it cleanly.</summary>
    private void RequireAuthoredLevels()
    {
        if (sizes.Length < meshes.Length)
        {
            throw new InvalidOperationException($"The merge rules have {sizes.Length} collider sizes for {meshes.Length} body models");
        }
    }

    /// <summary>
    /// The car is switched off but stays in the list and the dictionary, so the indices of the
    /// other records still hold.
    /// </summary>
    private static void Destroy(Character character)
    {
        character.rigidbody.Object.SetActive(false);
        character.isDeath = true;
    }

    private static void Explosion(Template effect, Node at) => Scenes.Instantiate(effect, at.Position, Quaternion.Identity);

    private static void Shake() => CameraShakeComponent.Instance?.ShakeCamera(ShakeIntensity, ShakeTime);

    private void RequestRival() => Signals.Get<CreateNewEnemySignal>().Dispatch((int)game.characters[0].upgrageLevel);

    private static void UpdateLeaderboard()
    {
        if (Bootstrap.systems.TryGetValue(typeof(LeaderboardSystem), out var leaderboard)) ((LeaderboardSystem)leaderboard).PlaceUpdate();
    }
}
