namespace Kestrola.Moon.Planner;

/// <summary>Whether the Moon stands above the observer's horizon at an instant, and when it rises next.</summary>
public static class MoonHorizon
{
    /// <summary>How far ahead the next rise is looked for: more than a lunar day.</summary>
    public static readonly TimeSpan RiseSearch = TimeSpan.FromHours(30);

    /// <summary>
    /// The centre's altitude and, when the upper limb is below the horizon (as at moonrise and moonset,
    /// with refraction), the next rise within <see cref="RiseSearch"/>.
    /// </summary>
    public static HorizonState At(ObserverPlace place, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(place);
        var v = MoonSky.Values(utc, place);
        bool below = MoonSky.UpperLimbAltitude(v, place.Latitude) < 0;
        DateTime? rise = below ? MoonRiseSet.Find(place, utc, utc + RiseSearch).Rise : null;
        return new HorizonState(MoonSky.CentreAltitude(v, place.Latitude), below, rise);
    }
}

/// <summary>The Moon's place over the horizon: its centre's altitude (degrees), whether it is down, and its next rise (universal time).</summary>
public sealed record HorizonState(double Altitude, bool Below, DateTime? NextRiseUtc);
