using Tavon;

/// <summary>
/// One whole cycle of a touched tile: it fades from white to red, drops away, turns white while
/// down, waits and rises back into place, then tells its owner that it is free again. Its tweens
/// and callbacks are made the first time it runs and replayed on every later run, for whichever
/// tile is touched; each run has its own working colour, so a second, overlapping cycle on the
/// same tile is a second <see cref="TileCycle"/>. Its tweens never leave it, so replaying them
/// cannot revive a tween that someone else holds.
/// </summary>
internal sealed class TileCycle
{
    private static readonly Color Red = new(1, 0, 0, 1);

    private readonly TileCycles owner;
    private readonly Func<Color> readColor;
    private readonly Action<Color> writeColor;
    private readonly Action showColor;
    private readonly Func<float> readHeight;
    private readonly Action<float> writeHeight;
    private readonly Action fallen;
    private readonly Action risen;
    private TweenSequence? fall;
    private ValueTween<Color>? fade;
    private ValueTween<float>? drop;
    private ValueTween<float>? rise;
    private CellComponent? component;
    private GameConfig config = null!;
    private Color color;

    /// <param name="owner">Told once per run, when the tile is back in place.</param>
    public TileCycle(TileCycles owner)
    {
        this.owner = owner;
        readColor = () => color;
        writeColor = c => color = c;
        showColor = () => component!.SetColor(color);
        readHeight = () => Cell.LocalPosition.Y;
        // Local x and z are left as they are each frame.
        writeHeight = y => Cell.LocalPosition = Cell.LocalPosition with { Y = y };
        fallen = BringBack;
        risen = () =>
        {
            component!.SetDown(false);
            LetGoOfTile();
            owner.Rest(this);
        };
    }

    /// <summary>
    /// Makes the cycle's tweens now and ends them at once, so that its first run, during play,
    /// replays them instead of making them. They are made with placeholder timings; every run sets
    /// its own.
    /// </summary>
    public void Prepare()
    {
        if (fall is not null) return;
        MakeFall(1f, 1f);
        rise = Tween.To(readHeight, writeHeight, 0f, 1f).OnComplete(risen);
        fall!.Kill();
        rise.Kill();
    }

    private void MakeFall(float fadeTime, float fallTime)
    {
        fade = Tween.To(readColor, writeColor, Red, fadeTime).SetEase(Ease.OutCubic).OnUpdate(showColor);
        // An absolute height, not an offset: a tile that was out of place still ends at -20.
        drop = Tween.To(readHeight, writeHeight, -20f, fallTime).SetEase(Ease.Linear);
        fall = Tween.Sequence().Append(fade).Append(drop).OnComplete(fallen).SetEase(Ease.Linear);
    }

    /// <summary>Whether <see cref="Run"/> can replay this cycle now: its tweens have ended and left the tween list.</summary>
    public bool CanRun => (fall?.CanReplay ?? true) && (rise?.CanReplay ?? true);

    /// <summary>The level is unloaded mid-cycle: the tweens stop where they are and the tile is let go.</summary>
    public void Abandon()
    {
        fall?.Kill();
        rise?.Kill();
        LetGoOfTile();
    }

    // A resting cycle outlives its level; the tile must not.
    private void LetGoOfTile()
    {
        component = null;
        Cell = null!;
        drop?.SetTarget(null);
        rise?.SetTarget(null);
    }

    /// <summary>The tile's touchable child: the node this run moves.</summary>
    public Node Cell { get; private set; } = null!;

    /// <summary>
    /// Marks the tile down and fades its colour from white to red over the fade time, showing it
    /// from the first update on, then drops the touchable child to local height -20 over the fall
    /// time; the return follows by itself. The timings are read from <paramref name="config"/> at
    /// the start of each phase.
    /// </summary>
    public void Run(Node cell, CellComponent tile, GameConfig config)
    {
        this.config = config;
        var fadeTime = config.GetValue(EGameValue.CellFadeTime);
        var fallTime = config.GetValue(EGameValue.CellFallTime);
        Cell = cell;
        component = tile;
        color = Color.White;
        tile.SetDown(true);
        if (fall is null)
        {
            MakeFall(fadeTime, fallTime);
            drop!.SetTarget(cell);
        }
        else
        {
            fade!.SetDuration(fadeTime);
            drop!.SetDuration(fallTime).SetTarget(cell);
            Tween.Replay(fall);
        }
    }

    /// <summary>
    /// White at once while the tile is still down; after the back time, the touchable child rises
    /// to local height 0 over the fall time with the library's default easing. This is the tween
    /// the tile system's guard sees: a top-level tween whose target is the touchable child.
    /// </summary>
    private void BringBack()
    {
        component!.SetColor(Color.White);
        var riseTime = config.GetValue(EGameValue.CellFallTime);
        if (rise is null) rise = Tween.To(readHeight, writeHeight, 0f, riseTime).OnComplete(risen);
        else Tween.Replay(rise.SetDuration(riseTime));
        rise.SetDelay(config.GetValue(EGameValue.CellBackTime)).SetTarget(Cell);
    }
}
