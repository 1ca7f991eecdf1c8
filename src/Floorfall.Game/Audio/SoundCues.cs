using Tavon;

/// <summary>
/// Plays the game's sounds for what the player sees happen. An explosion effect appearing goes
/// off (a distant thud when it is far from the player's car, as rivals fusing across the arena
/// are), a level-up plays its jingle, a car falling into the water splashes; the rest is read from
/// the shared records each frame: tiles giving way crack (see <see cref="TileCrackCues"/>), a car
/// leaving the ground jumps and the player's landing thumps, the player's partial absorptions
/// chime, the timer ticks through its last five seconds, entering the finish state plays the
/// victory or defeat sting, and the engine (<see cref="EngineSound"/>) follows the player's car.
/// The start screen and the finish screen after its sting play their music. M mutes and unmutes,
/// - and = change the volume, each with a note on screen; all are saved. The engine stops while
/// paused (this component keeps running then, to stop it). Nothing here allocates per frame.
/// </summary>
[RunsWhilePaused]
public sealed class SoundCues : Component
{
    private const float NearExplosion = 12f;
    private const float ExplosionLoudness = 0.85f;
    private const float ThudLoudness = 0.45f;
    private const float HalfLoudnessDistance = 10f;
    private const float DriftSteering = 2f;
    private const float FullSteering = 3.5f;
    private const double StingSeconds = 1.7;
    private const int TickSeconds = 5;
    private const double LevelUpStage = 0.3;
    private const float UnderLevelUp = 0.4f;
    private const float Faintest = 0.05f;

    public SoundBank bank = null!;
    public SceneRecords records = null!;
    public SoundNote? note;

    private readonly CueRandom random = new();
    private readonly RecordsInPlay carsInPlay = new();
    private TileCrackCues cracks = null!;
    private EngineSound engine = null!;
    private Action? levelUp;
    private Action<Vector3>? exploded;
    private Action<int>? fell;
    private Action? click;
    private bool[] wasJumping = [];
    private CharacterComponent? mergesOf;
    private int playerMerges;
    private bool levelUpThisFrame;
    private EGamestate? lastState;
    private TimeSystem? timer;
    private int lastSecondLeft = int.MaxValue;
    private double finishMusicAt = double.PositiveInfinity;
    private double lastLevelUp = double.NegativeInfinity;
    private Vector3 lastPlayerPosition;
    private bool havePlayerPosition;
    private float speed;

    /// <summary>The pitch the engine hum was last given: 1 plays it as made.</summary>
    public float HumPitch => engine.Pitch;

    protected override void OnStart()
    {
        SoundSettings.Load();
        cracks = new TileCrackCues(bank, random);
        engine = new EngineSound(bank);
        levelUp = () =>
        {
            levelUpThisFrame = true;
            lastLevelUp = Time.RealSinceStart;
            Audio.Play(bank.LevelUp);
        };
        exploded = Exploded;
        fell = Fell;
        click = () => Audio.Play(bank.Click, 0.6f);
        Signals.Get<PlayerMergeSignal>().AddListener(levelUp);
        Signals.Get<ExplosionMadeSignal>().AddListener(exploded);
        Signals.Get<CarFellSignal>().AddListener(fell);
        foreach (var button in Scenes.Active.FindAll<Button>(includeInactive: true)) button.OnClick.AddListener(click);
    }

    protected override void OnFrame()
    {
        ReadKeys();
        var game = records.Game;
        var state = Bootstrap.fsm?.State?.Type;
        if (state != lastState)
        {
            Entered(state, game);
            lastState = state;
        }
        if (state == EGamestate.Finish && Time.RealSinceStart >= finishMusicAt && game is not null)
        {
            finishMusicAt = double.PositiveInfinity;
            Audio.PlayMusic(game.isVictory ? bank.WinMusic : bank.LossMusic);
        }
        if (game is null || Time.Paused)
        {
            engine.Stop();
            return;
        }
        if (game.cellDictionary is not null) cracks.Follow(game.cellDictionary);
        ListenToCars(game, state == EGamestate.Game);
        cracks.Update(Time.RealSinceStart, Time.UnscaledDeltaTime);
        if (state == EGamestate.Game) TickTheLastSeconds();
        levelUpThisFrame = false;
    }

    protected override void OnDestroyed()
    {
        engine?.Stop();
        cracks?.Forget();
        if (levelUp is not null) Signals.Get<PlayerMergeSignal>().RemoveListener(levelUp);
        if (exploded is not null) Signals.Get<ExplosionMadeSignal>().RemoveListener(exploded);
        if (fell is not null) Signals.Get<CarFellSignal>().RemoveListener(fell);
    }

    private void Entered(EGamestate? state, GameData? game)
    {
        finishMusicAt = double.PositiveInfinity;
        switch (state)
        {
            case EGamestate.TapTapToStart:
                Audio.PlayMusic(bank.StartMusic);
                break;
            case EGamestate.Game:
                Audio.StopMusic();
                timer = Bootstrap.systems.TryGetValue(typeof(TimeSystem), out var system) ? (TimeSystem)system : null;
                lastSecondLeft = int.MaxValue;
                break;
            case EGamestate.Finish when game is not null:
                Audio.StopMusic();
                Audio.Play(game.isVictory ? bank.Victory : bank.Defeat);
                // The music comes in once the sting has had its say.
                finishMusicAt = Time.RealSinceStart + StingSeconds;
                break;
        }
    }

    private void ReadKeys()
    {
        if (Input.GetKeyDown(Key.M))
        {
            SoundSettings.ToggleMute();
            engine.Stop();
            note?.ShowMuted(Audio.Muted);
        }
        if (Input.GetKeyDown(Key.Minus))
        {
            SoundSettings.ChangeVolume(-0.1f);
            note?.ShowVolume(Audio.Volume);
        }
        if (Input.GetKeyDown(Key.Equal))
        {
            SoundSettings.ChangeVolume(0.1f);
            note?.ShowVolume(Audio.Volume);
        }
    }

    private void ListenToCars(GameData game, bool inLevel)
    {
        var cars = game.characters;
        if (wasJumping.Length < cars.Count) Array.Resize(ref wasJumping, Math.Max(32, cars.Count * 2));
        var listener = cars.Count > 0 && cars[0].rigidbody is { } body ? body.Node.Position : Vector3.Zero;
        cracks.Listener = listener;
        var landed = false;
        // A switched-off car makes no sound: only the cars in play are listened to.
        var live = carsInPlay.Of(cars);
        for (var k = 0; k < live.Count; k++)
        {
            var i = live[k];
            var jumping = cars[i].isJumping;
            var loudness = i == 0 ? 0.7f : 0.35f * Falloff(cars[i].rigidbody.Node.Position, listener);
            // A far rival's jump, too faint to hear, must not take a voice from the player's.
            if (jumping && !wasJumping[i] && loudness >= Faintest) Audio.Play(bank.Jump, loudness, random.Range(0.95f, 1.05f));
            if (i == 0 && !jumping && wasJumping[0])
            {
                landed = true;
                Audio.Play(bank.Landing, 0.45f, random.Range(0.95f, 1.05f));
            }
            wasJumping[i] = jumping;
        }
        if (cars.Count == 0 || cars[0].rigidbody is null)
        {
            engine.Stop();
            return;
        }
        var player = cars[0];
        ChimeForMerges(player);
        if (!inLevel || player.isDeath)
        {
            engine.Stop();
            speed = 0f;
            return;
        }
        var moveSpeed = records.Config?.GetValue(EGameValue.MoveSpeed) ?? 7f;
        var steering = Math.Abs(player.rotationValue);
        engine.Drive(speed / Math.Max(1f, moveSpeed), Math.Min(1f, steering / FullSteering), steering > DriftSteering, player.isJumping, landed, Time.UnscaledDeltaTime);
    }

    /// <summary>The fight rule counts absorptions on the car's component; one that does not level up chimes.</summary>
    private void ChimeForMerges(Character player)
    {
        var component = player.CharComp;
        if (component is null) return;
        if (!ReferenceEquals(component, mergesOf))
        {
            mergesOf = component;
            playerMerges = component.MergeCount;
            return;
        }
        if (component.MergeCount > playerMerges && !levelUpThisFrame) Audio.Play(bank.MergeChime, 0.7f);
        playerMerges = component.MergeCount;
    }

    private void TickTheLastSeconds()
    {
        if (timer is null) return;
        var left = (int)MathF.Ceiling(timer.maxTime);
        if (left == lastSecondLeft) return;
        lastSecondLeft = left;
        // Higher as the end nears.
        if (left is >= 1 and <= TickSeconds) Audio.Play(bank.Tick, 0.5f, 1f + 0.06f * (TickSeconds - left));
    }

    private void Exploded(Vector3 at)
    {
        var player = PlayerPosition();
        var distance = player is { } p ? Vector3.Distance(at, p) : 0f;
        // A fight the new level wins a moment after a level-up (or the absorbed car's own report
        // of the contact) is held down, so the jingle keeps the stage.
        var held = Time.RealSinceStart - lastLevelUp < LevelUpStage ? UnderLevelUp : 1f;
        if (distance <= NearExplosion) Audio.Play(bank.Explosion, held * ExplosionLoudness * Math.Max(0.5f, Falloff(at, player ?? at)), random.Range(0.94f, 1.04f));
        else Audio.Play(bank.DistantThud, Math.Max(0.08f, ThudLoudness * Falloff(at, player ?? at)), random.Range(0.9f, 1.1f));
    }

    private void Fell(int index)
    {
        if (index == 0)
        {
            Audio.Play(bank.Splash, 0.9f);
            return;
        }
        var cars = records.Game?.characters;
        if (cars is null || index >= cars.Count || PlayerPosition() is not { } player) return;
        Audio.Play(bank.FarSplash, Math.Max(0.08f, 0.45f * Falloff(cars[index].rigidbody.Node.Position, player)), random.Range(0.9f, 1.1f));
    }

    private Vector3? PlayerPosition() =>
        records.Game?.characters is { Count: > 0 } cars && cars[0].rigidbody is { } body ? body.Node.Position : null;

    private static float Falloff(Vector3 at, Vector3 listener)
    {
        var distance = Vector3.Distance(at, listener) / HalfLoudnessDistance;
        return 1f / (1f + distance * distance);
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
}
