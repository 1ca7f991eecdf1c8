using Tavon;

/// <summary>
/// Sets a lesson's cars up once they stand on the floor: the player's car and the other car get
/// their levels with the bodies and boxes of those levels, and the other car loses its rival mind
/// and does what the lesson needs instead (<see cref="TutorialRivalRole"/>), from the start tap on.
/// It runs after the tiles' system, which a parked car is taken off.
/// </summary>
public sealed class TutorialCastSystem : GameSystem, IIniting
{
    public float playerLevel = 1f;
    public float rivalLevel = 1f;
    public TutorialRivalRole rivalRole = TutorialRivalRole.Duel;

    /// <summary>Body k is the body of level k + 1.</summary>
    public Template[] meshes = [];
    public Template? explosionParticals;

    /// <summary>The body the duel car takes when it wins.</summary>
    public Template? winnerMesh;

    public float hunterSpeed = 5f;
    public float hunterTurnRate = 70f;

    private Component? drive;

    public void OnInit()
    {
        if (game.characters.Count < 2)
        {
            Log.Error($"The lesson needs the player's car and one more, but the level placed {game.characters.Count}");
            return;
        }
        var randomize = Bootstrap.GetSystem<CharacterRandomizeSystem>();
        var player = game.characters[0];
        var rival = game.characters[1];
        SetLevel(player, playerLevel);
        SetLevel(rival, rivalLevel);
        randomize.SetCollisionSize(0);
        randomize.SetCollisionSize(1);
        // The player's car never shows a marker, whatever body it wears.
        HideMarker<RedComponent>(player);
        HideMarker<BlueComponent>(player);
        randomize.SwitchColor(1);

        var root = rival.rigidbody.Object;
        if (root.GetComponent<EnemyStateMachine>() is { } mind) mind.Enabled = false;
        drive = rivalRole switch
        {
            TutorialRivalRole.Duel => Duel(root),
            TutorialRivalRole.Hunter => Hunter(root, player),
            _ => null,
        };
        if (rivalRole == TutorialRivalRole.Parked) Park(rival);
        if (drive is null) return;
        // Its drive is a hand move, which goes on while physics is frozen behind the start screen:
        // switched on earlier, the car would float through the player before the level begins.
        drive.Enabled = false;
        Signals.Get<StartSignal>().AddListener(StartDriving);
    }

    private TutorColl Duel(SceneObject root)
    {
        var duel = root.AddComponent<TutorColl>();
        duel.explosionParticals = explosionParticals;
        duel.mesh = winnerMesh;
        return duel;
    }

    private TutorialHunter Hunter(SceneObject root, Character player)
    {
        var hunter = root.AddComponent<TutorialHunter>();
        hunter.speed = hunterSpeed;
        hunter.turnRate = hunterTurnRate;
        hunter.target = player.rigidbody.Node;
        return hunter;
    }

    /// <summary>A car that stands still would crack its own tile and drop into the water before the player arrives.</summary>
    private static void Park(Character rival)
    {
        var tiles = Bootstrap.GetSystem<CellColorSystem>();
        rival.onCollisionComponent.OnEnter -= tiles.ColorCell;
    }

    private void StartDriving()
    {
        if (drive is not null) drive.Enabled = true;
    }

    private void SetLevel(Character character, float level)
    {
        character.upgrageLevel = level;
        character.CharComp.Level = level;
        var body = (int)level - 1;
        if (body < 0 || body >= meshes.Length)
        {
            Log.Error($"The tutorial has no body for level {level}; '{character.rigidbody.Object.Name}' keeps the one it wears");
            return;
        }
        var holder = character.mesh.Node;
        if (holder.ChildCount > 0) holder.GetChild(0).Object.Destroy();
        character.trails = [];
        character.wheels = [];
        Scenes.Instantiate(meshes[body], holder);
    }

    private static void HideMarker<T>(Character character) where T : Component
    {
        var holder = character.mesh.Object.GetComponentInChildren<T>(includeInactive: true);
        if (holder is not null && holder.Node.ChildCount > 0) holder.Node.GetChild(0).Object.SetActive(false);
    }
}
