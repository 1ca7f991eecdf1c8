/*
 * Pins down the timing of a tile's cycle on a controlled clock. With the fixture's timings a touch
 * at 0 fades the tile until 1.0, drops it until 1.5, leaves it down until 3.5 and has it back at
 * 4.0. Tests touch the tile, move the clock to a chosen moment and read height, colour and the
 * down flag. The last tests check that finished or interrupted cycles are reused without
 * allocating.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Arena;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the static
/// tween calls and the allocation counts apart.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class TileCycleTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private readonly TileFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Takes a moment on the clock, not a duration: At(1.5) after At(1.0) advances by 0.5. Moments
    /// must therefore be given in rising order.
    /// </summary>
    private void At(double seconds) => fixture.Host.Advance(seconds - fixture.Host.Clock.RealTime);

    [Theory]
    [InlineData(false)] // the tile's cycle is made at its touch
    [InlineData(true)] // cycles were made when the level loaded
    public void A_touched_tile_fades_to_red_drops_turns_white_waits_and_rises_back(bool prepared)
    {
        var renderer = fixture.Tile.meshRenderer!;
        var from = 0.0;
        if (prepared)
        {
            fixture.System.OnInit();
            from = 1.0 / 64;
            fixture.Host.Advance(from);
        }
        // Hides the class's At and counts from the touch, since the prepared case has already
        // moved the clock by 1/64.
        void At(double seconds) => fixture.Host.Advance(from + seconds - fixture.Host.Clock.RealTime);
        fixture.Touch();
        Assert.True(fixture.Tile.IsDown);
        Assert.False(renderer.HasPropertyBlock);

        At(1.0);
        Assert.Equal(Red, renderer.ShownColor);
        // Heights at a moment where one stage hands over to the next are compared to three places,
        // as the next movement may just have begun; ends of movements are compared exactly.
        Assert.Equal(0f, fixture.Height(), 3);

        At(1.5);
        Assert.Equal(-20f, fixture.Height());
        Assert.Equal(Color.White, renderer.ShownColor);

        At(3.5);
        Assert.Equal(-20f, fixture.Height(), 3);
        At(3.6);
        Assert.True(fixture.Height() > -20f);

        At(4.0);
        Assert.Equal(0f, fixture.Height());
        Assert.False(fixture.Tile.IsDown);
        // The tiles share one material; only this renderer's override changed.
        Assert.Equal(Color.White, renderer.SharedMaterial!.Color);
    }

    [Fact]
    public void A_contact_with_a_node_not_tagged_Cell_changes_nothing()
    {
        fixture.System.ColorCell(fixture.Tile.Node, fixture.Car);
        fixture.System.ColorCell(fixture.Car, fixture.Car);
        fixture.Host.Advance(1.2);

        Assert.False(fixture.Tile.IsDown);
        Assert.Equal(0f, fixture.Height());
        // KillAll returns how many tweens it stopped, so zero shows that neither contact left one
        // running.
        Assert.Equal(0, Tween.KillAll());
    }

    /// <summary>
    /// At 1.75 a cycle begun at 0.5 is in its drop, still red, and one begun at 1.2 is more than
    /// half way through its fade, whereas the first cycle alone would show white. By 5.5 even the
    /// cycle begun at 1.2 is over, as it ends at 5.2.
    /// </summary>
    [Theory]
    [InlineData(1.7, 2.0, false)] // down, waiting
    [InlineData(3.8, 4.1, false)] // rising
    [InlineData(0.5, 1.75, true)] // fading
    [InlineData(1.2, 1.75, true)] // dropping
    public void Contacts_while_down_or_rising_are_ignored_and_while_fading_or_dropping_start_a_second_cycle(double touchAgainAt, double lookAt, bool accepted)
    {
        fixture.Touch();
        At(touchAgainAt);

        fixture.Touch();
        At(lookAt);

        // The first cycle shows white from its drop's end on; a second cycle fades the tile red again.
        var shown = fixture.Tile.meshRenderer!.ShownColor;
        if (accepted) Assert.True(shown.G < 0.5f, $"expected a second fade, got {shown}");
        else Assert.Equal(Color.White, shown);
        At(5.5);
        Assert.Equal(0f, fixture.Height());
        Assert.False(fixture.Tile.IsDown);
    }

    [Fact]
    public void A_tile_that_starts_at_another_height_drops_to_exactly_minus_20_and_returns_to_0()
    {
        var touchable = fixture.Touchable();
        // The odd start tells fixed targets from relative ones: a relative drop would end at
        // -16.75 and a relative return at 3.25.
        touchable.LocalPosition = touchable.LocalPosition with { Y = 3.25f };

        fixture.Touch();
        At(1.5);
        Assert.Equal(-20f, fixture.Height());
        At(4.0);
        Assert.Equal(0f, fixture.Height());
    }

    [Fact]
    public void A_tile_touched_again_after_its_return_runs_the_cycle_again_with_the_timings_set_at_that_touch()
    {
        fixture.Touch();
        At(4.0);
        // The new values shorten the fade from 1.0 to 0.5 and the wait from 2.0 to 1.0. Touched at
        // 4.0, the tile is red at 4.5, down at 5.0, starts back at 6.0 and is home at 6.5.
        fixture.Config.SetValue(EGameValue.CellFadeTime, 0.5f);
        fixture.Config.SetValue(EGameValue.CellBackTime, 1f);

        fixture.Touch();
        Assert.True(fixture.Tile.IsDown);
        At(4.5);
        Assert.Equal(Red, fixture.Tile.meshRenderer!.ShownColor);
        At(5.0);
        Assert.Equal(-20f, fixture.Height());
        Assert.Equal(Color.White, fixture.Tile.meshRenderer.ShownColor);
        // Only the return movement is seen by the guard, in this cycle as in the first.
        Assert.True(Tween.IsTweening(fixture.Touchable()));
        At(6.0);
        Assert.Equal(-20f, fixture.Height(), 3);
        At(6.5);

        Assert.Equal(0f, fixture.Height());
        Assert.False(fixture.Tile.IsDown);
        Assert.False(Tween.IsTweening(fixture.Touchable()));
    }

    [Fact]
    public void Once_cycles_have_come_to_rest_a_full_cycle_with_an_overlapping_second_one_allocates_nothing()
    {
        void TwoOverlappingCycles()
        {
            // The clock runs on between the measured runs, so each run counts from its own start.
            var from = fixture.Host.Clock.RealTime;
            fixture.Touch();
            At(from + 0.5);
            fixture.Touch();
            // The second cycle, touched at 0.5, ends at 4.5, so by 5.5 both are at rest and the
            // next run can use them again.
            At(from + 5.5);
        }

        var allocated = Allocations.OfSecondRun(TwoOverlappingCycles);

        Assert.Equal(0, allocated);
        Assert.Equal(0f, fixture.Height());
        Assert.False(fixture.Tile.IsDown);
        Assert.Empty(fixture.Host.Log.Errors);
    }

    [Fact]
    public void Cycles_cut_off_by_the_end_of_a_level_are_played_again_by_the_next_and_allocate_nothing()
    {
        using var two = new TileFixture(tiles: 2);
        void LevelCutShort()
        {
            var from = two.Host.Clock.RealTime;
            two.Touch(0);
            two.Touch(1);
            // 1.2 falls inside the drop, which lasts from 1.0 to 1.5, so both cycles are cut off
            // in mid-movement.
            two.Host.Advance(from + 1.2 - two.Host.Clock.RealTime);
            // The level goes while both tiles are dropping; the next level's touches find their cycles resting.
            two.System.OnDispose();
            two.Host.Advance(0.1);
        }

        var allocated = Allocations.OfSecondRun(LevelCutShort);
        var stoppedAt = two.Height(1);
        // A drop still alive would reach -20 well within this second, so an unchanged height
        // proves that the movement was stopped.
        two.Host.Advance(1.0);

        Assert.Equal(0, allocated);
        Assert.True(stoppedAt is < 0f and > -20f, $"the tile stopped at {stoppedAt}, not on its way down");
        Assert.Equal(stoppedAt, two.Height(1));
        Assert.Empty(two.Host.Log.Errors);
    }
}
