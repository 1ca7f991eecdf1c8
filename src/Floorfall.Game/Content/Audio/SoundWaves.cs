/// <summary>
/// Every wave of the game's sounds, synthesised once per process: they depend on nothing but the
/// code that makes them, and making them takes about a tenth of a second, which the desktop
/// spends on a worker while its window opens, and which every further run in the process (a
/// test's, a bench's) is spared.
/// </summary>
public sealed class SoundWaves
{
    private static readonly Lazy<SoundWaves> Made = new(() => new SoundWaves());

    private SoundWaves()
    {
        EngineHum = GameSounds.EngineHum();
        DriftHiss = GameSounds.DriftHiss();
        TileCracks = GameSounds.TileCracks();
        Jump = GameSounds.Jump();
        Landing = GameSounds.Landing();
        MergeChime = GameSounds.MergeChime();
        LevelUp = GameSounds.LevelUp();
        Explosion = GameSounds.Explosion();
        DistantThud = GameSounds.DistantThud();
        Splash = GameSounds.Splash();
        FarSplash = GameSounds.FarSplash();
        Tick = GameSounds.Tick();
        Defeat = GameSounds.Defeat();
        Victory = GameSounds.Victory();
        Click = GameSounds.Click();
        StartMusic = MusicLoops.Start();
        WinMusic = MusicLoops.Win();
        LossMusic = MusicLoops.Loss();
    }

    /// <summary>The waves, made now unless they were made already or are being made (then it waits for them).</summary>
    public static SoundWaves All => Made.Value;

    /// <summary>Starts making the waves on a worker thread, so <see cref="All"/> finds them ready.</summary>
    public static void PrepareInBackground() => _ = Task.Run(() => Made.Value);

    public SoundWave EngineHum { get; }

    public SoundWave DriftHiss { get; }

    public IReadOnlyList<SoundWave> TileCracks { get; }

    public SoundWave Jump { get; }

    public SoundWave Landing { get; }

    public SoundWave MergeChime { get; }

    public SoundWave LevelUp { get; }

    public SoundWave Explosion { get; }

    public SoundWave DistantThud { get; }

    public SoundWave Splash { get; }

    public SoundWave FarSplash { get; }

    public SoundWave Tick { get; }

    public SoundWave Defeat { get; }

    public SoundWave Victory { get; }

    public SoundWave Click { get; }

    public SoundWave StartMusic { get; }

    public SoundWave WinMusic { get; }

    public SoundWave LossMusic { get; }
}
