/*
 * Tests a touch-driven cycle on the nested Tile class against a real tween runtime. Touch refuses
 * while the cell answers the target query, otherwise Fade starts a sequence whose completion calls
 * BringBack, which starts the delayed return. That return is a top-level tween on the cell and so
 * closes the guard; the sequence's own parts do not. Counted from a touch, the colour is red at 1
 * s, the cell is down at 1.5 s, and it rises from 3.5 s to 4 s.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Tweening;

/// <summary>
/// The hardest user of the library: a floor tile that fades to red, drops to -20, waits, and rises
/// back, with a guard that ignores touches while the return movement waits or runs.
/// </summary>
public sealed class TileCycleTests : IDisposable
{
    private const float FadeTime = 1f;
    private const float FallTime = 0.5f;
    private const float BackTime = 2f;

    private readonly HeadlessHost host = new(frameTime: 0.125);
    private readonly Node cell;
    private readonly Tile tile = new();

    public TileCycleTests()
    {
        var tileObject = host.Spawn("tile");
        var cellObject = new SceneObject("cell") { Tag = "Cell" };
        cellObject.Node.SetParent(tileObject.Node);
        cell = cellObject.Node;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_touched_tile_fades_drops_waits_and_rises_on_time()
    {
        tile.Touch(cell);

        host.Advance(FadeTime);
        Assert.Equal(Color.Red, tile.Color);
        Assert.Equal(0f, cell.LocalPosition.Y);

        host.Advance(FallTime);
        Assert.Equal(-20f, cell.LocalPosition.Y);
        // The colour returns to white in the same frame as the drop ends, because BringBack resets
        // it from the sequence's completion.
        Assert.Equal(Color.White, tile.Color);
        Assert.True(tile.IsDown);

        host.Advance(BackTime);
        Assert.Equal(-20f, cell.LocalPosition.Y);
        // The wait ends exactly at the previous check, so one more frame is the first of the rise;
        // the three frames after it complete the 0.5 s.
        host.RunFrames(1);
        Assert.True(cell.LocalPosition.Y > -20f);

        host.Advance(FallTime - 0.125);
        Assert.Equal(0f, cell.LocalPosition.Y);
        Assert.False(tile.IsDown);
        Assert.False(Tween.IsTweening(cell));
    }

    [Fact]
    public void Touches_while_down_or_rising_are_ignored_and_touches_while_fading_or_dropping_start_another_cycle()
    {
        tile.Touch(cell);
        // The touches fall at 0.5 s (fading) and 1.25 s (dropping), and are accepted. At 1.5 s the
        // first return is waiting, and at 3.75 s it is rising, so both are refused.
        host.Advance(0.5);
        Assert.True(tile.Touch(cell));
        host.Advance(0.75);
        Assert.True(tile.Touch(cell));

        host.Advance(0.25);
        Assert.False(tile.Touch(cell));
        host.Advance(2.25);
        Assert.False(tile.Touch(cell));

        // The first touch and the two accepted ones; a refused touch starts nothing.
        Assert.Equal(3, tile.Cycles);
    }

    [Fact]
    public void A_cell_that_started_off_the_floor_drops_to_exactly_minus_20_and_returns_to_0()
    {
        // The height 3.3 has no exact float form, so adding up steps could miss -20; the check is
        // for exact equality. The return goes to 0, not back to 3.3.
        cell.LocalPosition = new Vector3(0.5f, 3.3f, -1f);
        tile.Touch(cell);

        host.Advance(FadeTime + FallTime);
        Assert.Equal(new Vector3(0.5f, -20f, -1f), cell.LocalPosition);
        host.Advance(BackTime + FallTime);
        Assert.Equal(new Vector3(0.5f, 0f, -1f), cell.LocalPosition);
    }

    [Fact]
    public void Kill_all_during_the_wait_leaves_the_tile_down_and_frees_the_guard()
    {
        tile.Touch(cell);
        host.Advance(FadeTime + FallTime + 1);
        Assert.True(Tween.IsTweening(cell));

        Tween.KillAll();
        host.Advance(5);

        Assert.Equal(-20f, cell.LocalPosition.Y);
        // The flag is cleared by the return's completion, which a kill does not run, while the
        // guard depends on the query alone and opens again.
        Assert.True(tile.IsDown);
        Assert.False(Tween.IsTweening(cell));
    }

    private sealed class Tile
    {
        public Color Color { get; private set; } = Color.White;

        /// <summary>
        /// Set when the fade starts, not when the cell reaches the bottom, and cleared when the
        /// return completes.
        /// </summary>
        public bool IsDown { get; private set; }

        public int Cycles { get; private set; }

        /// <summary>
        /// Returns whether the touch started a cycle. The guard is a query on the cell, not a flag,
        /// so overlapping cycles are possible until the first return begins.
        /// </summary>
        public bool Touch(Node other)
        {
            if (Tween.IsTweening(other)) return false;
            Fade(other);
            return true;
        }

        private void Fade(Node other)
        {
            // Each cycle fades its own local colour from white and copies it to Color on update,
            // so a second touch does not start from a half-faded tile.
            var working = Color.White;
            Cycles++;
            IsDown = true;
            Tween.Sequence()
                .Append(Tween.To(() => working, c => working = c, Color.Red, FadeTime).SetEase(Ease.OutCubic).OnUpdate(() => Color = working))
                .Append(other.TweenLocalY(-20f, FallTime).SetEase(Ease.Linear))
                .OnComplete(() => BringBack(other))
                .SetEase(Ease.Linear);
        }

        private void BringBack(Node cell)
        {
            Color = Color.White;
            // Starting this from the completion makes the guard close in the same frame the drop
            // ends, and its delay counts as tweening, so the full 2.5 s of wait and rise is
            // covered.
            cell.TweenLocalY(0f, FallTime).SetDelay(BackTime).SetTarget(cell).OnComplete(() => IsDown = false);
        }
    }
}
