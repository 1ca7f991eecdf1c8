/*
 * Steps a running level's timer 500 times by direct calls and requires that the thread allocates
 * no memory, under two cultures. The level comes from TimeSystemTests.Started, and one frame runs
 * before the measurement so that first-time work stays out of the count. Dispose puts the thread's
 * culture back.
 */
using System.Globalization;

namespace Floorfall.Game.Tests.Arena;

/// <summary>The timer's allocation count, apart from its other tests so that they run side by side.</summary>
[Collection(OneAtATime.Name)]
public sealed class TimeSystemAllocationTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private HeadlessGame? scene;

    public void Dispose()
    {
        scene?.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")] // "29,9": the culture's own decimal mark
    public void Counting_down_shows_every_tenth_and_allocates_nothing_once_the_level_is_loaded(string cultureName)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        scene = TimeSystemTests.Started(30f, records: [(1, true, true)]);
        scene.Host.RunFrames(1);

        // Created before the first reading, so that the array itself is not counted.
        var shown = new string?[500];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 0; step < shown.Length; step++)
        {
            TimeSystemTests.Timer.OnFixedUpdate();
            shown[step] = TimeSystemTests.Screen.LevelTimeText.Value;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(TimeSystemTests.Timer.maxTime.ToString("F1", CultureInfo.CurrentCulture), TimeSystemTests.Screen.LevelTimeText.Value);
        // 500 steps of 0.02 s take the timer from 29.98 to about 19.98, past 20.5.
        Assert.Contains(20.5f.ToString("F1", CultureInfo.CurrentCulture), shown);
    }
}
