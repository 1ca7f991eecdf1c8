/*
 * Runs the merge rule in a headless scene and records its effects as text, so that a test can
 * compare whole sequences. The constructor redirects preferences and haptics, loads the scene
 * built by Build, runs one frame, and only then attaches the signal listeners and blanks the
 * leaderboard rows. Tests then call Report, which hands two car nodes straight to MergeSystem
 * without any physical contact, and read the cars, the rows and Journal. Preferences, haptics and
 * signals are reached through static members, so Dispose has to run before another arena takes
 * over the preferences.
 */
using System.Globalization;
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

/// <summary>
/// A small scene for the fight rule: the entry object with its installers, a Loading state that
/// builds hand-made cars of the given levels and the leaderboard, a Game state with the fight
/// rule, the arrows and the kill counter, a Finish state, the real in-game screen and a shaking
/// virtual camera. What the rule sends out — signals, haptics, explosions, the finish — is written
/// to <see cref="Journal"/> in the order it happens.
/// </summary>
public sealed class FightArena : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "floorfall-fight-" + Guid.NewGuid().ToString("N"));
    private readonly float[] levels;
    private readonly Vector3[] positions;
    private readonly CarKit kit;
    private readonly Action<MergeSystem>? author;

    public FightArena(float[] levels, Vector3[]? positions = null, CarKit? kit = null, Action<MergeSystem>? author = null)
    {
        this.levels = levels;
        // Default cars stand 12 units apart along x, so car 2 is at (24, 0, 0) and each explosion
        // can be matched to one car by position.
        this.positions = positions ?? levels.Select((_, k) => new Vector3(12f * k, 0f, 0f)).ToArray();
        this.kit = kit ?? new CarKit();
        this.author = author;
        Directory.CreateDirectory(folder);
        // This comes before the scene loads, so that preferences used during loading already go to
        // this arena's own folder.
        Preferences.Use(new PreferencesStore(Path.Combine(folder, "preferences.json")));
        var scenes = new SceneRegistry();
        scenes.Register(0, "fight", Build);
        Host = new HeadlessHost(scenes, frameTime: 0.02);
        Haptics.Backend = new JournalHaptics(Journal);
        Host.LoadScene(0);
        Host.RunFrames(1);
        // The listeners are attached after the first frame, so signals sent while the level is
        // being set up do not appear in Journal or Requests.
        Signals.Get<CreateNewEnemySignal>().AddListener(level =>
        {
            Requests.Add(level);
            Journal.Add("request " + level.ToString(CultureInfo.InvariantCulture));
        });
        Signals.Get<EnemyKillsSignal>().AddListener(() => Journal.Add("kill"));
        Signals.Get<MoveCanvasSignal>().AddListener(() => Journal.Add("move canvas"));
        Signals.Get<CameraIncreseLengthSignal>().AddListener(() => Journal.Add("camera length"));
        Signals.Get<PlayerMergeSignal>().AddListener(() => Journal.Add("player merge"));
        // Blanking comes last because it has to overwrite whatever set-up wrote; a row that no
        // longer holds the mark was then written by a fight.
        ClearRows();
    }

    public const string UntouchedRow = "-";

    public HeadlessHost Host { get; }

    public List<string> Journal { get; } = new();

    public List<int> Requests { get; } = new();

    /// <summary>
    /// This and the properties below search the scene again on each read, so they hold no reference
    /// of their own to a system.
    /// </summary>
    public GameData Game => Host.Scene.FindFirst<FakeCarSpawnSystem>()!.Data;

    public MergeSystem Merge => Host.Scene.FindFirst<MergeSystem>()!;

    public LeaderboardSystem Leaderboard => Host.Scene.FindFirst<LeaderboardSystem>()!;

    public ArrowSystem Arrows => Host.Scene.FindFirst<ArrowSystem>()!;

    public KillsCountSystem Kills => Host.Scene.FindFirst<KillsCountSystem>()!;

    public GameScreenUI Screen => UIManager.GetUIScreen<GameScreenUI>();

    public CameraShakeComponent Shake => Host.Scene.FindFirst<CameraShakeComponent>()!;

    public Text[] Rows => Leaderboard.textLeaderboards;

    public IEnumerable<string> RowTexts => Rows.Select(r => r.Value ?? "");

    /// <summary>
    /// The index is the place in the character list. A rival born from a fusion is appended, so in
    /// an arena of three cars it is Car(3).
    /// </summary>
    public Character Car(int index) => Game.characters[index];

    /// <summary>The report of car <paramref name="reporter"/> that it touched car <paramref name="other"/>.</summary>
    public void Report(int reporter, int other) => Merge.Merge(Car(other).rigidbody.Node, Car(reporter).rigidbody.Node);

    /// <summary>The name of the body model in the car's body holder.</summary>
    public static string BodyOf(Character car) => car.mesh.Node.GetChild(0).Name;

    /// <summary>
    /// Looks at root objects only; an effect placed under another node would not be found.
    /// </summary>
    public List<SceneObject> Live(string rootName) => Host.Scene.Roots.Where(r => r.Name == rootName && !r.IsDestroyed).ToList();

    public int Popups => Screen.screen!.Node.Children().Count(c => c.Name == "Merge Popup");

    /// <summary>Marks every leaderboard row, so a test can see whether a refresh wrote them.</summary>
    public void ClearRows()
    {
        foreach (var row in Rows) row.Value = UntouchedRow;
    }

    private void Build(SceneBuilder scene)
    {
        var entry = scene.Root("Bootstrap");
        entry.AddComponent<Bootstrap>().config = new GameConfig([new GameValueConfig(EGameValue.LevelTime, 60, 10, 120)]);
        entry.AddChild("Player Data").AddComponent<PlayerDataInstaller>();
        var states = entry.AddChild("States").AddComponent<GameStateInstaller>();
        states.useArray = true;
        states.getFromScene = true;
        states.gameStatesOrder = [EGamestate.Loading, EGamestate.Game];
        entry.AddChild("Injections").AddComponent<InjectionsInstaller>();

        var ui = UiFactory.ScreenCanvas("UI").Object;
        ui.AddComponent<UIManager>();
        GameScreenLayout.Build(ui, out var rows);
        var finish = UiFactory.Group(ui, "Finish Screen");
        finish.AddComponent<UIScreen>().type = EGamestate.Finish;
        UiFactory.Group(finish, "Content").SetActive(false);

        var merge = new MergeContent().CreateMerge(kit.Vehicle, kit.Arrow, kit.Bodies);
        // Instantiating this template both writes "explosion" to Journal and leaves a root named
        // "Explosion", which Live can find and whose position a test can check.
        merge.explosionParticals = JournalEffect("Explosion");
        merge.explosionBigParticals = JournalEffect("Big Explosion");
        // The callback runs after the explosion templates are replaced, so a test's own settings
        // win, and before the system joins its state.
        author?.Invoke(merge);
        // Systems are attached in argument order, which puts the spawner ahead of the leaderboard
        // that lists its cars.
        State(scene, EGamestate.Loading, [EGamestate.Game],
            new FakeCarSpawnSystem { Levels = levels, Positions = positions, Kit = kit },
            new LeaderboardContent().CreateLeaderboard(rows));
        State(scene, EGamestate.Game, [EGamestate.Finish], merge, new LeaderboardContent().CreateArrows(), new KillsCountSystem());
        State(scene, EGamestate.Finish, [EGamestate.Finish], new FinishProbe { Journal = Journal });
        scene.Add(ui);

        var rig = scene.Root("Virtual Camera");
        rig.AddComponent<VirtualCamera>();
        CameraShakeContent.AddTo(rig);
    }

    /// <summary>
    /// Gives the state a root object of its own and each system a child named after its type.
    /// </summary>
    private static void State(SceneBuilder scene, EGamestate type, EGamestate[] allowed, params GameSystem[] systems)
    {
        var setup = scene.Root(type.ToString()).AddComponent<GameStateSetuper>();
        setup.type = type;
        setup.allowedTransitions = allowed;
        foreach (var system in systems) setup.Object.AddChild(system.GetType().Name).AddComponent(system);
    }

    private Template JournalEffect(string name) => new(name, () =>
    {
        var effect = new SceneObject(name);
        // Both fields are filled before the component is attached, so OnCreate finds its journal
        // and entry whenever it runs.
        effect.AddComponent(new JournalOnCreate { Journal = Journal, Entry = name.ToLowerInvariant() });
        return effect;
    });

    public void Dispose()
    {
        // The host goes first, while the preferences store and its folder still exist. A folder
        // that cannot be deleted because of an IOException is left behind and does not fail the
        // test.
        Host.Dispose();
        Preferences.Use(null);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class JournalHaptics(List<string> journal) : IHaptics
    {
        public void PlayWarning() => journal.Add("haptic warning");

        public void PlaySoftImpact() => journal.Add("haptic soft");
    }

    private sealed class JournalOnCreate : Component
    {
        public List<string> Journal = null!;
        public string Entry = "";

        protected override void OnCreate() => Journal.Add(Entry);
    }

    /// <summary>Writes what the finish state finds when it opens.</summary>
    private sealed class FinishProbe : GameSystem, IIniting
    {
        public List<string> Journal = null!;

        /// <summary>
        /// The player's active flag is read at the moment the finish opens, which lets a test prove
        /// that the car was switched off only afterwards.
        /// </summary>
        public void OnInit() =>
            Journal.Add($"finish (player there: {game.characters[0].rigidbody.Object.ActiveSelf}, victory: {game.isVictory})");
    }
}

internal static class NodeChildren
{
    public static IEnumerable<Node> Children(this Node node)
    {
        // The children are yielded lazily and ChildCount is read at each step, so adding or
        // removing children during the loop would shift what is visited.
        for (var i = 0; i < node.ChildCount; i++) yield return node.GetChild(i);
    }
}
