namespace Kestrola.Moon.Tests.Ephemeris.ViewDriver;

/// <summary>A clock standing at one instant, in a zone of a fixed offset (or a real zone).</summary>
internal sealed class FixedClock : TimeProvider
{
    private readonly TimeZoneInfo m_Zone;

    public FixedClock(DateTime utc, TimeZoneInfo? zone = null)
    {
        Utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        m_Zone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTime Utc { get; set; }

    public override TimeZoneInfo LocalTimeZone => m_Zone;

    public override DateTimeOffset GetUtcNow() => new(Utc);

    public static TimeZoneInfo Offset(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"Fixed{hours}", TimeSpan.FromHours(hours), $"UTC{hours:+0;-0}", $"UTC{hours:+0;-0}");
}
