namespace Orvanta.Engine;

/// <summary>
/// A wall clock that moves only when told to, in a chosen time zone. The headless driver advances it with
/// each stepped frame so countdowns and daily resets behave as in play.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private DateTimeOffset _now;
    private readonly TimeZoneInfo _zone;

    public ManualTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _now = start.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    public override DateTimeOffset GetUtcNow() => _now;
    public override TimeZoneInfo LocalTimeZone => _zone;

    public void Advance(TimeSpan by) => _now += by;
    public void SetUtcNow(DateTimeOffset now) => _now = now.ToUniversalTime();
}
