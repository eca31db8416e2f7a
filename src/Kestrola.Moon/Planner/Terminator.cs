// Low sun throws long shadows: features with the Sun between 0° and 12° over
// their horizon show their relief best. The Sun's altitude at a point is 90°
// less its angular distance from the sub-solar point.
using Kestrola.Moon.Catalogue;

namespace Kestrola.Moon.Planner;

/// <summary>The named features along the terminator that the observer can see.</summary>
public static class Terminator
{
    public const double LowestSun = 0;
    public const double HighestSun = 12;

    private const double Rad = Math.PI / 180.0;

    /// <summary>
    /// Features with the Sun 0° to 12° high, on the hemisphere turned to the observer (around the
    /// sub-observer point, the libration) and in a shown label group; the largest first, then by name.
    /// Longitudes east positive, all in degrees.
    /// </summary>
    public static IReadOnlyList<TerminatorFeature> Along(
        IEnumerable<FeatureRecord> features,
        double subSolarLongitude,
        double subSolarLatitude,
        double subObserverLongitude,
        double subObserverLatitude,
        Func<int, bool> groupShown)
    {
        ArgumentNullException.ThrowIfNull(features);
        ArgumentNullException.ThrowIfNull(groupShown);
        var list = new List<TerminatorFeature>();
        foreach (var f in features)
        {
            if (!groupShown(LabelGroups.GroupOfCode(f.TypeCode)))
            {
                continue;
            }

            if (CosDistance(f, subObserverLongitude, subObserverLatitude) <= 0)
            {
                continue;
            }

            double sun = SunAltitude(f.Latitude, f.Longitude, subSolarLongitude, subSolarLatitude);
            if (sun < LowestSun || sun > HighestSun)
            {
                continue;
            }

            bool morning = Math.Sin((f.Longitude - subSolarLongitude) * Rad) < 0;
            list.Add(new TerminatorFeature(f, sun, morning));
        }

        return list.OrderByDescending(x => x.Feature.DiameterKm).ThenBy(x => x.Feature.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>The Sun's altitude in degrees at a selenographic point, for the sub-solar point.</summary>
    public static double SunAltitude(double latitude, double longitude, double subSolarLongitude, double subSolarLatitude)
    {
        double b = latitude * Rad, b0 = subSolarLatitude * Rad, dl = (longitude - subSolarLongitude) * Rad;
        return Math.Asin(Math.Clamp(Math.Sin(b0) * Math.Sin(b) + Math.Cos(b0) * Math.Cos(b) * Math.Cos(dl), -1.0, 1.0)) / Rad;
    }

    private static double CosDistance(FeatureRecord f, double longitude, double latitude)
    {
        double b = f.Latitude * Rad, b0 = latitude * Rad, dl = (f.Longitude - longitude) * Rad;
        return Math.Sin(b0) * Math.Sin(b) + Math.Cos(b0) * Math.Cos(b) * Math.Cos(dl);
    }
}
