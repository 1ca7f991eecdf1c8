/// <summary>The game's sounds, made once per run and loaded on the audio device: one handle each.</summary>
public sealed class SoundBank
{
    public SoundBank(SoundWave engineHum, SoundWave tileCrack, SoundWave jump, SoundWave mergeChime, SoundWave levelUp,
        SoundWave explosion, SoundWave defeat, SoundWave victory, SoundWave click)
    {
        EngineHum = Audio.Load(engineHum);
        TileCrack = Audio.Load(tileCrack);
        Jump = Audio.Load(jump);
        MergeChime = Audio.Load(mergeChime);
        LevelUp = Audio.Load(levelUp);
        Explosion = Audio.Load(explosion);
        Defeat = Audio.Load(defeat);
        Victory = Audio.Load(victory);
        Click = Audio.Load(click);
    }

    /// <summary>A seamless loop: every partial completes whole cycles in its length.</summary>
    public int EngineHum { get; }

    public int TileCrack { get; }

    public int Jump { get; }

    public int MergeChime { get; }

    public int LevelUp { get; }

    public int Explosion { get; }

    public int Defeat { get; }

    public int Victory { get; }

    public int Click { get; }
}
