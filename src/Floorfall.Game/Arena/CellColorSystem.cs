using Tavon;

/// <summary>
/// Runs the tiles' cycle: a touched tile fades to red, drops away, turns white while down, waits
/// and rises back into place. Each cycle is a <see cref="TileCycle"/>, which runs on its own.
/// </summary>
public sealed class CellColorSystem : GameSystem, IIniting, IDisposing
{
    // A cycle whose tile is back in place waits in the run's pool to be played again for the next
    // touch, in this level or a later one, so a floor that keeps falling allocates nothing once
    // there are as many cycles as tiles cycling at one time.
    private TileCycles? cycles;

    public void OnInit()
    {
        // A cycle for every tile, made when the first level loads: a big car sweeps dozens of
        // tiles a second, and a level in play must find its cycles made.
        cycles ??= Runtime.Current.Run.Get<TileCycles>();
        cycles.Prepare(game.cellDictionary?.Count ?? 0);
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
        cycles ??= Runtime.Current.Run.Get<TileCycles>();
        cycles.Take().Run(other, component, config);
    }

    /// <summary>The level is going: its tiles' cycles stop and go back to the run's pool.</summary>
    public void OnDispose() => cycles?.StopRunning();
}
