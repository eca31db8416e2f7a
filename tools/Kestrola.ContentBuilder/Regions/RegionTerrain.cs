using Kestrola.Moon.Catalogue;

namespace Kestrola.ContentBuilder.Regions;

/// <summary>
/// Heights of a region in kilometres: the derived height map (relative heights, scaled to a
/// relief of <see cref="BaseReliefKm"/>) refined with the catalogue: every crater of the region
/// gets a bowl or floor with a rim sized by its diameter, every rille a trough along its course
/// as the photograph shows it. None of it is measured: it is a plausible relief, not topography.
/// </summary>
internal sealed class RegionTerrain
{
    public const double BaseReliefKm = 8;
    public const double MinCraterKm = 2;
    public const double RilleDepthKm = 0.45;
    public const double RilleHalfWidthKm = 1.8;

    private readonly GlobeSampler m_Height;
    private readonly List<(double Lat, double Lon, double D, double Weight)> m_Craters = [];
    private readonly List<List<(double Lat, double Lon)>> m_Rilles = [];

    public RegionTerrain(GlobeSampler height, GlobeSampler albedo, IEnumerable<FeatureRecord> features, RegionDefinition region)
    {
        m_Height = height;
        foreach (var f in features)
        {
            double lon = EastSigned(f.Longitude), margin = Math.Max(1.0, 3 * f.DiameterKm / RilleTracer.KmPerDegree);
            bool near = f.Latitude > region.LatSouth - margin && f.Latitude < region.LatNorth + margin
                && lon > region.LonWest - margin && lon < region.LonEast + margin;
            if (!near || f.DiameterKm <= 0)
            {
                continue;
            }

            if (f.TypeCode is "AA" or "SF" && f.DiameterKm >= MinCraterKm)
            {
                // The derived map shows large craters only as soft dips: the model gives them their walls.
                m_Craters.Add((f.Latitude, lon, f.DiameterKm, 1.0));
            }
            else if (f.TypeCode == "RI")
            {
                Rilles.Add((f.Name, RilleTracer.Trace(albedo, f.Latitude, lon, f.DiameterKm)));
            }
        }
        m_Rilles.AddRange(Rilles.Select(r => r.Course));
    }

    /// <summary>The traced rilles, for checking.</summary>
    public List<(string Name, List<(double Lat, double Lon)> Course)> Rilles { get; } = [];

    public int CraterCount => m_Craters.Count;

    /// <summary>Longitude east in -180..180.</summary>
    public static double EastSigned(double lonEast) => lonEast > 180 ? lonEast - 360 : lonEast;

    public double HeightKm(double lat, double lon)
    {
        double h = m_Height.Sample(lat, lon) / 255 * BaseReliefKm;
        double cosLat = Math.Cos(lat * Math.PI / 180);
        foreach (var (cLat, cLon, d, w) in m_Craters)
        {
            double dy = (lat - cLat) * RilleTracer.KmPerDegree, dx = (lon - cLon) * RilleTracer.KmPerDegree * cosLat;
            double r2 = (dx * dx) + (dy * dy), reach = 1.5 * d;
            if (r2 < reach * reach)
            {
                h += w * CraterShape.Height(Math.Sqrt(r2), d);
            }
        }
        foreach (var course in m_Rilles)
        {
            double dist = DistanceKm(course, lat, lon, cosLat);
            if (dist < RilleHalfWidthKm)
            {
                double c = Math.Cos(Math.PI / 2 * dist / RilleHalfWidthKm);
                h -= RilleDepthKm * c * c;
            }
        }
        return h;
    }

    private static double DistanceKm(List<(double Lat, double Lon)> course, double lat, double lon, double cosLat)
    {
        double best = double.MaxValue;
        for (int i = 1; i < course.Count; i++)
        {
            var (ax, ay) = Local(course[i - 1], lat, lon, cosLat);
            var (bx, by) = Local(course[i], lat, lon, cosLat);
            double ex = bx - ax, ey = by - ay, len2 = (ex * ex) + (ey * ey);
            double t = len2 > 0 ? Math.Clamp(-((ax * ex) + (ay * ey)) / len2, 0, 1) : 0;
            double px = ax + (t * ex), py = ay + (t * ey);
            best = Math.Min(best, Math.Sqrt((px * px) + (py * py)));
        }
        return best;
    }

    private static (double X, double Y) Local((double Lat, double Lon) p, double lat, double lon, double cosLat) =>
        ((p.Lon - lon) * RilleTracer.KmPerDegree * cosLat, (p.Lat - lat) * RilleTracer.KmPerDegree);
}
