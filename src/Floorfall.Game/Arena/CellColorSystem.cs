using Tavon;

/// <summary>
/// Runs the tiles' cycle: a touched tile fades to red, drops away, turns white while down, waits
/// and rises back into place.
/// </summary>
public sealed class CellColorSystem : GameSystem, IIniting
{
    private static readonly Color Red = new(1, 0, 0, 1);

    public void OnInit()
    {
        foreach (var character in game.characters) character.onCollisionComponent.OnEnter += ColorCell;
    }

    public void ColorCell(Node other, Node @object)
    {
        if (!other.Object.CompareTag("Cell")) return;
        // Only the return movement is a top-level tween of the tile; the fade and the drop live in a
        // sequence, so a touch while fading or dropping starts a second, overlapping cycle.
        if (Tween.IsTweening(other)) return;
        var component = game.cellDictionary[other.Parent!];
        FadeCell(other, component);
    }

    private void FadeCell(Node other, CellComponent component)
    {
        var sequence = Tween.Sequence();
        var color = Color.White;
        component.SetDown(true);
        sequence.Append(Tween.To(() => color, c => color = c, Red, config.GetValue(EGameValue.CellFadeTime))
            .SetEase(Ease.OutCubic)
            .OnUpdate(() => component.SetColor(color)));
        // An absolute height, not an offset: a tile that was out of place still ends at -20.
        sequence.Append(other.TweenLocalY(-20f, config.GetValue(EGameValue.CellFallTime)).SetEase(Ease.Linear));
        sequence.OnComplete(() => BringCellBack(other));
        sequence.SetEase(Ease.Linear);
    }

    private void BringCellBack(Node cell)
    {
        var component = game.cellDictionary[cell.Parent!];
        component.SetColor(Color.White);
        cell.TweenLocalY(0f, config.GetValue(EGameValue.CellFallTime))
            .SetDelay(config.GetValue(EGameValue.CellBackTime))
            .OnComplete(() => component.SetDown(false));
    }
}
