/// <summary>The game's sounds, made once per run and loaded on the audio device: one handle each.</summary>
public sealed class SoundBank
{
    /// <summary>A seamless loop: every partial completes whole cycles in its length.</summary>
    public int EngineHum { get; init; }

    public int DriftHiss { get; init; }

    /// <summary>Takes of one crack, played by turns so a run of them varies.</summary>
    public int[] TileCracks { get; init; } = [];

    public int Jump { get; init; }

    public int Landing { get; init; }

    public int MergeChime { get; init; }

    public int LevelUp { get; init; }

    public int Explosion { get; init; }

    public int DistantThud { get; init; }

    /// <summary>The player's car falling into the water.</summary>
    public int Splash { get; init; }

    /// <summary>A rival falling into the water.</summary>
    public int FarSplash { get; init; }

    public int Tick { get; init; }

    public int Defeat { get; init; }

    public int Victory { get; init; }

    public int Click { get; init; }

    public int StartMusic { get; init; }

    public int WinMusic { get; init; }

    public int LossMusic { get; init; }
}
