using Orvanta.Engine;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>Local times in a fixed zone with no daylight saving, for stepping across a local midnight.</summary>
public static class TaskClock
{
    /// <summary>Offsets whose local midnight falls well away from UTC midnight, on either side.</summary>
    public static readonly TheoryData<int> ZoneHours = new() { 9, -5 };

    public static TimeZoneInfo Zone(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"Task{hours:+00;-00}", TimeSpan.FromHours(hours), $"Task{hours}", $"Task{hours}");

    /// <summary>A wall-clock time in the zone as an absolute moment.</summary>
    public static DateTimeOffset Local(int hours, int day, int hour, int minute = 0, int second = 0) =>
        new(2024, 3, day, hour, minute, second, TimeSpan.FromHours(hours));

    public static ManualTimeProvider At(int hours, int day, int hour, int minute = 0, int second = 0) =>
        new(Local(hours, day, hour, minute, second), Zone(hours));
}
