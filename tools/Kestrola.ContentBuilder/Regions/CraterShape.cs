namespace Kestrola.ContentBuilder.Regions;

/// <summary>
/// The relief of a fresh crater from its diameter alone: depth and rim height after the
/// morphometry of lunar craters (simple bowls below 15 km, flat floors and a central peak above),
/// the rim falling off outward over two more radii.
/// </summary>
internal static class CraterShape
{
    public const double ComplexFrom = 15;

    public static double Depth(double d) => d < ComplexFrom ? 0.196 * Math.Pow(d, 1.01) : 1.044 * Math.Pow(d, 0.301);

    public static double RimHeight(double d) => d < ComplexFrom ? 0.036 * Math.Pow(d, 1.014) : 0.236 * Math.Pow(d, 0.399);

    /// <summary>Height in km at <paramref name="r"/> km from the centre of a crater of diameter <paramref name="d"/> km.</summary>
    public static double Height(double r, double d)
    {
        double radius = d / 2, x = r / radius;
        if (x >= 3)
        {
            return 0;
        }

        double depth = Depth(d), rim = RimHeight(d);
        if (x >= 1)
        {
            return rim * ((1 / (x * x * x)) - (1.0 / 27)) / (1 - (1.0 / 27));
        }

        double floor = d < ComplexFrom ? 0 : Math.Min(0.5, 0.2 + (d / 300));
        double s = Math.Clamp((x - floor) / (1 - floor), 0, 1);
        double h = rim - ((depth + rim) * (1 - (s * s)));
        if (d >= 30)
        {
            h += 0.3 * depth * Math.Exp(-(x / 0.15) * (x / 0.15));
        }

        return h;
    }
}
