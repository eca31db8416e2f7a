using Kestrola.ContentBuilder.Catalogue;

namespace Kestrola.ContentBuilder.Height;

/// <summary>
/// The large basins of the catalogue as a height field: a smooth bowl over each mare ("ME") and
/// each large crater ("AA" of at least <see cref="MinCraterKm"/>), the craters with a raised rim.
/// Depths grow with the square root of the diameter and are in units of a 300 km basin's depth.
/// </summary>
internal static class Basins
{
    public const double MoonRadiusKm = 1737.4;

    /// <summary>Smaller craters keep their shape in the high-passed relief.</summary>
    public const double MinCraterKm = 200;

    public static Field Build(int width, int height, IEnumerable<GazetteerRow> features, Field? mareWeight = null)
    {
        var basins = features
            .Where(f => f.TypeCode == "ME" || (f.TypeCode == "AA" && (double)f.DiameterKm >= MinCraterKm))
            .Select(f => new Basin(
                Direction((double)f.Latitude * Math.PI / 180, (double)f.LongitudeEast * Math.PI / 180),
                (double)f.DiameterKm / 2 / MoonRadiusKm,
                Math.Sqrt((double)f.DiameterKm / 300),
                f.TypeCode == "AA"))
            .ToArray();
        var field = new Field(width, height);
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                var p = Direction(field.Latitude(y), field.Longitude(x));
                double sum = 0;
                double m = mareWeight is null ? 1 : mareWeight[x, y];
                foreach (var b in basins)
                {
                    sum += b.HeightAt(p) * (b.Rim ? 1 : m);
                }

                field[x, y] = sum;
            }
        });
        return field;
    }

    private static (double X, double Y, double Z) Direction(double lat, double lon) =>
        (Math.Cos(lat) * Math.Cos(lon), Math.Sin(lat), Math.Cos(lat) * Math.Sin(lon));

    private sealed record Basin((double X, double Y, double Z) Centre, double Radius, double Depth, bool Rim)
    {
        public double HeightAt((double X, double Y, double Z) p)
        {
            double dot = (p.X * Centre.X) + (p.Y * Centre.Y) + (p.Z * Centre.Z);
            double r = Math.Acos(Math.Clamp(dot, -1, 1)) / Radius;
            if (r > 2)
            {
                return 0;
            }
            // A bowl that flattens to nothing at 1.3 radii: cos² keeps it smooth at both ends.
            double bowl = r < 1.3 ? -Depth * Math.Pow(Math.Cos(r / 1.3 * Math.PI / 2), 2) : 0;
            double rim = Rim ? 0.35 * Depth * Math.Exp(-Math.Pow((r - 1) / 0.18, 2)) : 0;
            return bowl + rim;
        }
    }
}
