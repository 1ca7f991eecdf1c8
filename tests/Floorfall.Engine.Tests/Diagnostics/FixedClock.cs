namespace Floorfall.Engine.Tests.Diagnostics;

/// <summary>A wall clock that reads what the test sets, in a time zone one hour east of UTC.</summary>
internal sealed class FixedClock(DateTimeOffset utcNow) : TimeProvider
{
    private static readonly TimeZoneInfo OneHourEast =
        TimeZoneInfo.CreateCustomTimeZone("test+1", TimeSpan.FromHours(1), "test+1", "test+1");

    public DateTimeOffset UtcNow { get; set; } = utcNow;

    public override TimeZoneInfo LocalTimeZone => OneHourEast;

    public override DateTimeOffset GetUtcNow() => UtcNow;
}
