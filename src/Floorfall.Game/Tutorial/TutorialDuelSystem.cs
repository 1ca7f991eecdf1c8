using Tavon;

/// <summary>
/// Sets the tutorial's duel up once the cars stand on the floor: the player's car and the duel car
/// get their levels with the bodies and boxes of those levels, and the duel car loses its rival
/// mind and drives by <see cref="TutorColl"/> instead, from the start tap on.
/// </summary>
public sealed class TutorialDuelSystem : GameSystem, IIniting
{
    public float playerLevel = 2f;
    public float duelLevel = 1f;

    /// <summary>Body k is the body of level k + 1.</summary>
    public Template[] meshes = [];
    public Template? explosionParticals;

    /// <summary>The body the duel car takes when it wins.</summary>
    public Template? winnerMesh;

    private TutorColl? driver;

    public void OnInit()
    {
        if (game.characters.Count < 2)
        {
            Log.Error($"The tutorial needs the player's car and a duel car, but the level placed {game.characters.Count}");
            return;
        }
        var randomize = Bootstrap.GetSystem<CharacterRandomizeSystem>();
        var player = game.characters[0];
        var duel = game.characters[1];
        SetLevel(player, playerLevel);
        SetLevel(duel, duelLevel);
        randomize.SetCollisionSize(0);
        randomize.SetCollisionSize(1);
        // The player's car never shows a marker, whatever body it wears.
        HideMarker<RedComponent>(player);
        HideMarker<BlueComponent>(player);
        randomize.SwitchColor(1);

        var root = duel.rigidbody.Object;
        if (root.GetComponent<EnemyStateMachine>() is { } mind) mind.Enabled = false;
        driver = root.AddComponent<TutorColl>();
        driver.explosionParticals = explosionParticals;
        driver.mesh = winnerMesh;
        // Its drive is a hand move, which goes on while physics is frozen behind the start screen:
        // switched on earlier, the duel car would float through the player before the level begins.
        driver.Enabled = false;
        Signals.Get<StartSignal>().AddListener(StartDriving);
    }

    private void StartDriving()
    {
        if (driver is not null) driver.Enabled = true;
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
