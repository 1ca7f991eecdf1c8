using Tavon;

/// <summary>
/// Plays the game's sounds for what happens in a level. Some events arrive as signals (a level-up
/// merge, a kill); the rest are read from the shared records each frame: a tile that has just gone
/// down cracks, a car that has just left the ground jumps, the player's merge counter moving chimes,
/// entering the finish state plays the victory or defeat sting, and the engine hum follows the
/// player's ground speed. M mutes and unmutes, - and = change the volume; both are saved. The hum
/// stops while paused (this component keeps running then, to stop it). Nothing here allocates per frame.
/// </summary>
[RunsWhilePaused]
public sealed class SoundCues : Component
{
    private const float HumLoudness = 0.3f;
    private const double CrackSpacing = 0.06;

    public SoundBank bank = null!;
    public SceneRecords records = null!;

    private Action? levelUp;
    private Action? kill;
    private Action? click;
    private Dictionary<Node, CellComponent>? tilesOf;
    private CellComponent[] tiles = [];
    private Action? tileWentDown;
    private int tilesFell;
    private readonly RecordsInPlay carsInPlay = new();
    private bool[] wasJumping = [];
    private int playerMerges = 1;
    private bool levelUpThisFrame;
    private EGamestate? lastState;
    private double lastCrack = double.NegativeInfinity;
    private Vector3 lastPlayerPosition;
    private bool havePlayerPosition;
    private float speed;
    private bool humming;

    /// <summary>The pitch the hum was last given: 0.6 standing still, rising with the player's speed.</summary>
    public float HumPitch { get; private set; }

    protected override void OnStart()
    {
        SoundSettings.Load();
        levelUp = () =>
        {
            levelUpThisFrame = true;
            Audio.Play(bank.LevelUp);
        };
        kill = () => Audio.Play(bank.Explosion, 0.8f);
        click = () => Audio.Play(bank.Click, 0.6f);
        tileWentDown = () => tilesFell++;
        Signals.Get<PlayerMergeSignal>().AddListener(levelUp);
        Signals.Get<EnemyKillsSignal>().AddListener(kill);
        foreach (var button in Scenes.Active.FindAll<Button>(includeInactive: true)) button.OnClick.AddListener(click);
    }

    protected override void OnFrame()
    {
        ReadKeys();
        var game = records.Game;
        var state = Bootstrap.fsm?.State?.Type;
        if (state != lastState)
        {
            if (state == EGamestate.Finish && game is not null) Audio.Play(game.isVictory ? bank.Victory : bank.Defeat);
            lastState = state;
        }
        if (game is null || Time.Paused)
        {
            StopHum();
            return;
        }
        ListenToTiles(game);
        ListenToCars(game, state == EGamestate.Game);
        levelUpThisFrame = false;
    }

    protected override void OnDestroyed()
    {
        StopHum();
        ForgetTiles();
    }

    private void ReadKeys()
    {
        if (Input.GetKeyDown(Key.M))
        {
            SoundSettings.ToggleMute();
            humming = false;
        }
        if (Input.GetKeyDown(Key.Minus)) SoundSettings.ChangeVolume(-0.1f);
        if (Input.GetKeyDown(Key.Equal)) SoundSettings.ChangeVolume(0.1f);
    }

    private void ListenToTiles(GameData game)
    {
        if (game.cellDictionary is null) return;
        if (!ReferenceEquals(game.cellDictionary, tilesOf))
        {
            // A new floor: its tiles tell when they go down; those down already make no sound.
            ForgetTiles();
            tilesOf = game.cellDictionary;
            tiles = tilesOf.Values.ToArray();
            foreach (var tile in tiles) tile.WentDown += tileWentDown;
            tilesFell = 0;
        }
        var fell = tilesFell;
        tilesFell = 0;
        // A car crossing the floor starts a tile every few frames; a rattle of cracks would be noise.
        if (fell == 0 || Time.RealSinceStart - lastCrack < CrackSpacing) return;
        lastCrack = Time.RealSinceStart;
        Audio.Play(bank.TileCrack, Math.Min(1f, 0.35f + 0.15f * fell), 0.9f + 0.05f * (fell % 4));
    }

    private void ForgetTiles()
    {
        foreach (var tile in tiles) tile.WentDown -= tileWentDown;
        tiles = [];
        tilesOf = null;
    }

    private void ListenToCars(GameData game, bool inLevel)
    {
        var cars = game.characters;
        if (wasJumping.Length < cars.Count) Array.Resize(ref wasJumping, Math.Max(32, cars.Count * 2));
        // A switched-off car makes no sound: only the cars in play are listened to.
        var live = carsInPlay.Of(cars);
        for (var k = 0; k < live.Count; k++)
        {
            var i = live[k];
            var jumping = cars[i].isJumping;
            if (jumping && !wasJumping[i]) Audio.Play(bank.Jump, i == 0 ? 0.8f : 0.3f);
            wasJumping[i] = jumping;
        }
        if (cars.Count == 0 || cars[0].rigidbody is null)
        {
            StopHum();
            return;
        }
        var player = cars[0];
        if (player.MergeCount != playerMerges)
        {
            if (player.MergeCount > playerMerges && !levelUpThisFrame) Audio.Play(bank.MergeChime, 0.7f);
            playerMerges = player.MergeCount;
        }
        if (!inLevel || player.isDeath)
        {
            StopHum();
            speed = 0f;
            return;
        }
        Hum();
    }

    /// <summary>
    /// The player's ground speed, taken once per physics step: the car is driven by moving its node
    /// each step (its body's velocity says nothing about that), and frames without a step or with
    /// two would make a per-frame reading stutter.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (records.Game is not { } game || game.characters.Count == 0 || game.characters[0].rigidbody is not { } body || game.characters[0].isDeath)
        {
            havePlayerPosition = false;
            return;
        }
        var position = body.Node.Position;
        var dt = Time.FixedDeltaTime;
        if (havePlayerPosition && dt > 0f)
        {
            var moved = new Vector2(position.X - lastPlayerPosition.X, position.Z - lastPlayerPosition.Z).Length() / dt;
            // Smoothed, so the pitch glides; a teleport (a restart, a respawn) is capped.
            speed += (Math.Min(moved, 40f) - speed) * 0.15f;
        }
        lastPlayerPosition = position;
        havePlayerPosition = true;
    }

    private void Hum()
    {
        var moveSpeed = records.Config?.GetValue(EGameValue.MoveSpeed) ?? 7f;
        HumPitch = Math.Clamp(0.6f + 0.6f * speed / Math.Max(1f, moveSpeed), 0.5f, 2f);
        Audio.Loop(bank.EngineHum, HumLoudness, HumPitch);
        humming = true;
    }

    private void StopHum()
    {
        if (!humming) return;
        Audio.StopLoop(bank.EngineHum);
        humming = false;
    }
}
