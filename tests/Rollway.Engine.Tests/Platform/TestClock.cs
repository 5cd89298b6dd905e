namespace Rollway.Engine.Tests.Platform;

/// <summary>A clock the test sets: local time is UTC, timestamps advance only when told.</summary>
public sealed class TestClock(DateTimeOffset now) : TimeProvider
{
    public static readonly DateTimeOffset Stamp = new(2026, 12, 22, 23, 59, 59, TimeSpan.Zero);

    private long _ticks;

    public TestClock() : this(Stamp) { }

    public DateTimeOffset Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    public override DateTimeOffset GetUtcNow() => Now;
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    public override long GetTimestamp() => _ticks;

    public void Advance(TimeSpan by)
    {
        Now += by;
        _ticks += by.Ticks;
    }
}
