// What an observer wants to know before going out, for one place, one local
// date and one instant on it. Time is an argument; nothing here reads the clock.
using Kestrola.Moon.Catalogue;

namespace Kestrola.Moon.Planner;

using Kestrola.Moon.Ephemeris;

/// <summary>The observing figures for a place, a local date and an instant; times in universal time.</summary>
public sealed class TonightReport
{
    private const double Deg = 180.0 / Math.PI;

    private TonightReport()
    {
    }

    public required ObserverPlace Place { get; init; }

    public required DateTime InstantUtc { get; init; }

    public required DateOnly LocalDate { get; init; }

    public required TimeZoneInfo Zone { get; init; }

    /// <summary>The Moon's pass above the horizon that holds the instant, or the next one, and the day's state.</summary>
    public required MoonPass Pass { get; init; }

    /// <summary>Sunset, astronomical darkness and sunrise of the night ahead.</summary>
    public required SunNight Night { get; init; }

    /// <summary>Topocentric altitude of the centre at the instant, degrees.</summary>
    public required double Altitude { get; init; }

    /// <summary>Compass azimuth at the instant, degrees from north through east.</summary>
    public required double Azimuth { get; init; }

    public required string PhaseName { get; init; }

    /// <summary>The fraction lit, 0 to 1, from the full positions.</summary>
    public required double IlluminatedFraction { get; init; }

    /// <summary>Days since the last new moon.</summary>
    public required double AgeDays { get; init; }

    public required double Colongitude { get; init; }

    /// <summary>Topocentric libration in longitude and latitude, degrees.</summary>
    public required double LibrationLongitude { get; init; }

    public required double LibrationLatitude { get; init; }

    public string FavouredLimb => LibrationWords.Describe(LibrationLongitude, LibrationLatitude);

    /// <summary>The next new moon, first quarter, full moon and last quarter, in time order.</summary>
    public required IReadOnlyList<(PrincipalPhase Phase, DateTime Utc)> NextPhases { get; init; }

    /// <summary>The sub-solar point, degrees (longitude east).</summary>
    public required double SubSolarLongitude { get; init; }

    public required double SubSolarLatitude { get; init; }

    public required IReadOnlyList<TerminatorFeature> Terminator { get; init; }

    /// <summary>Universal time of the local date's first and last instant in the zone.</summary>
    public static (DateTime From, DateTime To) LocalDay(DateOnly date, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        DateTime start = date.ToDateTime(TimeOnly.MinValue, DateTimeKind.Unspecified);
        return (ToUtc(start, zone), ToUtc(start.AddDays(1), zone));
    }

    /// <summary>Computes every figure; the terminator list takes the features whose label group is shown.</summary>
    public static TonightReport Compute(
        ObserverPlace place,
        DateTime instantUtc,
        DateOnly localDate,
        TimeZoneInfo zone,
        IEnumerable<FeatureRecord> features,
        Func<int, bool> groupShown)
    {
        ArgumentNullException.ThrowIfNull(place);
        instantUtc = MoonRiseSet.WholeSecond(instantUtc);
        var (from, to) = LocalDay(localDate, zone);
        float[] v = MoonSky.Values(instantUtc, place);
        double k = LunarPhase.IlluminatedFraction(v, instantUtc);
        double l = MoonSky.Wrap180(v[MoonValue.TopoLibrationLongitude] * Deg), b = v[MoonValue.TopoLibrationLatitude] * Deg;
        double l0 = MoonSky.Wrap180(v[MoonValue.SunSelenographicLongitude] * Deg), b0 = v[MoonValue.SunSelenographicLatitude] * Deg;
        var next = MoonPhases.NextFour(instantUtc);
        DateTime lastNew = MoonPhases.Previous(instantUtc, PrincipalPhase.NewMoon);

        return new TonightReport
        {
            Place = place,
            InstantUtc = instantUtc,
            LocalDate = localDate,
            Zone = zone,
            Pass = MoonPass.Find(place, instantUtc, from, to),
            Night = SunNight.Find(place, instantUtc),
            Altitude = MoonSky.CentreAltitude(v, place.Latitude),
            Azimuth = MoonSky.Azimuth(v, place.Latitude),
            PhaseName = LunarPhase.Name(instantUtc),
            IlluminatedFraction = k,
            AgeDays = (instantUtc - lastNew).TotalDays,
            Colongitude = LibrationChart.Colongitude(v),
            LibrationLongitude = l,
            LibrationLatitude = b,
            NextPhases = next,
            SubSolarLongitude = l0,
            SubSolarLatitude = b0,
            Terminator = Planner.Terminator.Along(features, l0, b0, l, b, groupShown),
        };
    }

    private static DateTime ToUtc(DateTime local, TimeZoneInfo zone)
    {
        // A local midnight that a clock change skips counts from the first hour that exists.
        while (zone.IsInvalidTime(local))
        {
            local = local.AddMinutes(30);
        }

        return TimeZoneInfo.ConvertTimeToUtc(local, zone);
    }
}
