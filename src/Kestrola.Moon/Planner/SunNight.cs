// Observers plan by darkness: the Sun's set and rise around the night that holds the chosen instant
// (or the next night, by day), and between them the end and the start of astronomical twilight.

namespace Kestrola.Moon.Planner;

using Kestrola.Moon.Ephemeris;

/// <summary>
/// The night ahead: sunset, the end of evening astronomical twilight (dark from), the start of morning
/// astronomical twilight (dark until) and sunrise, universal time to the second; null where there is none.
/// </summary>
public sealed record SunNight(SunState State, DateTime? Sunset, DateTime? DarkFrom, DateTime? DarkUntil, DateTime? Sunrise)
{
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan Back = TimeSpan.FromHours(24);
    private static readonly TimeSpan Ahead = TimeSpan.FromHours(36);

    /// <summary>The night that holds the instant, or the next one while the Sun is up.</summary>
    public static SunNight Find(ObserverPlace place, DateTime instantUtc)
    {
        ArgumentNullException.ThrowIfNull(place);
        DateTime instant = MoonRiseSet.WholeSecond(instantUtc);
        var times = Crossings.Grid(instant - Back, instant + Ahead, Step);
        var altitude = times.Select(t => Altitude(place, t)).ToList();
        var horizon = Crossings.Find(times, altitude.Select(a => a - SolarPosition.RiseSetAltitude).ToList(), t => Altitude(place, t) - SolarPosition.RiseSetAltitude);
        var dark = Crossings.Find(times, altitude.Select(a => a - SolarPosition.AstronomicalTwilightAltitude).ToList(), t => Altitude(place, t) - SolarPosition.AstronomicalTwilightAltitude);

        DateTime? sunset, sunrise;
        if (Altitude(place, instant) >= SolarPosition.RiseSetAltitude)
        {
            sunset = horizon.Where(c => !c.Upward && c.At > instant).Select(c => (DateTime?)c.At).FirstOrDefault();
            if (sunset is null)
            {
                return new SunNight(SunState.UpAllNight, null, null, null, null);
            }

            sunrise = horizon.Where(c => c.Upward && c.At > sunset).Select(c => (DateTime?)c.At).FirstOrDefault();
        }
        else
        {
            sunset = horizon.Where(c => !c.Upward && c.At <= instant).Select(c => (DateTime?)c.At).LastOrDefault();
            sunrise = horizon.Where(c => c.Upward && c.At > instant).Select(c => (DateTime?)c.At).FirstOrDefault();
        }

        // The night runs from the sunset to the sunrise; in a polar night, across the whole reach.
        DateTime nightFrom = sunset ?? times[0], nightTo = sunrise ?? times[^1];
        DateTime? darkFrom = dark.Where(c => !c.Upward && c.At >= nightFrom && c.At <= nightTo).Select(c => (DateTime?)c.At).FirstOrDefault();
        DateTime? darkUntil = dark.Where(c => c.Upward && c.At >= (darkFrom ?? nightFrom) && c.At <= nightTo).Select(c => (DateTime?)c.At).FirstOrDefault();
        if (sunset is null && sunrise is null)
        {
            return new SunNight(SunState.DownAllDay, null, darkFrom, darkUntil, null);
        }

        bool darkAtAll = times.Zip(altitude).Any(p => p.First >= nightFrom && p.First <= nightTo && p.Second < SolarPosition.AstronomicalTwilightAltitude);
        return darkAtAll
            ? new SunNight(SunState.SetsAndRises, sunset, darkFrom, darkUntil, sunrise)
            : new SunNight(SunState.NoAstronomicalNight, sunset, null, null, sunrise);
    }

    private static double Altitude(ObserverPlace place, DateTime t) => SolarPosition.Altitude(t, place.Latitude, place.LongitudeEast);
}
