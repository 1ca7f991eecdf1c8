/// <summary>
/// One fade-drop-return run of a tile, whose tweens and callbacks are made the first time it runs
/// and replayed on every later run, for whichever tile is touched. Each run has its own working
/// colour, so a second, overlapping cycle on the same tile is a second <see cref="TileCycle"/>.
/// Its tweens never leave it, so replaying them cannot revive a tween that someone else holds.
/// </summary>
internal sealed class TileCycle
{
    private static readonly Color Red = new(1, 0, 0, 1);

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
    private Color color;

    public TileCycle(CellColorSystem system)
    {
        readColor = () => color;
        writeColor = c => color = c;
        showColor = () => component!.SetColor(color);
        readHeight = () => Cell.LocalPosition.Y;
        // Local x and z are left as they are each frame.
        writeHeight = y => Cell.LocalPosition = Cell.LocalPosition with { Y = y };
        fallen = () => system.BringCellBack(this);
        risen = () =>
        {
            component!.SetDown(false);
            system.Rest(this);
        };
    }

    /// <summary>The tile's touchable child: the node this run moves.</summary>
    public Node Cell { get; private set; } = null!;

    /// <summary>
    /// Fades the tile's colour from white to red over <paramref name="fadeTime"/>, showing it from
    /// the first update on, then drops the touchable child to local height -20 over
    /// <paramref name="fallTime"/>; the system's <see cref="CellColorSystem.BringCellBack"/> follows.
    /// </summary>
    public void Fall(Node cell, CellComponent tile, float fadeTime, float fallTime)
    {
        Cell = cell;
        component = tile;
        color = Color.White;
        if (fall is null)
        {
            fade = Tween.To(readColor, writeColor, Red, fadeTime).SetEase(Ease.OutCubic).OnUpdate(showColor);
            // An absolute height, not an offset: a tile that was out of place still ends at -20.
            drop = Tween.To(readHeight, writeHeight, -20f, fallTime).SetEase(Ease.Linear).SetTarget(cell);
            fall = Tween.Sequence().Append(fade).Append(drop).OnComplete(fallen).SetEase(Ease.Linear);
        }
        else
        {
            fade!.SetDuration(fadeTime);
            drop!.SetDuration(fallTime).SetTarget(cell);
            Tween.Replay(fall);
        }
    }

    /// <summary>
    /// After <paramref name="backTime"/>, raises the touchable child back to local height 0 over
    /// <paramref name="riseTime"/> with the library's default easing, then marks the tile up. This
    /// is the tween the system's guard sees: its target is the touchable child.
    /// </summary>
    public void Rise(CellComponent tile, float riseTime, float backTime)
    {
        component = tile;
        if (rise is null) rise = Tween.To(readHeight, writeHeight, 0f, riseTime).OnComplete(risen);
        else Tween.Replay(rise.SetDuration(riseTime));
        rise.SetDelay(backTime).SetTarget(Cell);
    }
}
