namespace Kestrola.ContentBuilder.Regions;

/// <summary>
/// The relief of a fresh lunar crater from its diameter alone, by size class, after published
/// morphometry (docs/content-format.md names the relations): simple craters are bowls; complex
/// ones (from 15 km) have a flat floor, terraced walls and a central peak; the largest (from
/// 175 km) a peak ring instead of the peak. Depth is from the rim crest to the floor; outside,
/// the rim falls off as the cube of the distance over two more radii.
/// </summary>
internal static class CraterShape
{
    /// <summary>Where bowls give way to flat floors and central peaks (Pike 1977: 15 km on the Moon).</summary>
    public const double ComplexFrom = 15;

    /// <summary>Where walls show terraces.</summary>
    public const double TerracedFrom = 20;

    /// <summary>Where the central peak gives way to a ring of peaks.</summary>
    public const double PeakRingFrom = 175;

    /// <summary>Kilometres a wall terrace spans across, at most five terraces.</summary>
    public const double TerraceWidthKm = 5;

    public enum SizeClass
    {
        Simple,
        Complex,
        PeakRing,
    }

    public static SizeClass ClassOf(double d) => d < ComplexFrom ? SizeClass.Simple : d < PeakRingFrom ? SizeClass.Complex : SizeClass.PeakRing;

    /// <summary>Rim crest to floor, km (Pike 1977).</summary>
    public static double Depth(double d) => d < ComplexFrom ? 0.196 * Math.Pow(d, 1.01) : 1.044 * Math.Pow(d, 0.301);

    /// <summary>Rim crest over the surroundings, km (Pike 1977).</summary>
    public static double RimHeight(double d) => d < ComplexFrom ? 0.036 * Math.Pow(d, 1.014) : 0.236 * Math.Pow(d, 0.399);

    /// <summary>Diameter of the flat floor, km (Pike 1977: 0.187 D^1.249), at most 0.8 of the crater's; none in a bowl.</summary>
    public static double FloorDiameter(double d) => d < ComplexFrom ? 0 : Math.Min(0.8 * d, 0.187 * Math.Pow(d, 1.249));

    /// <summary>Height of the central peak over the floor, km (Hale and Grieve 1982), below the rim crest; none outside the complex class.</summary>
    public static double PeakHeight(double d) => ClassOf(d) == SizeClass.Complex ? Math.Min(0.006 * Math.Pow(d, 1.28), 0.8 * Depth(d)) : 0;

    /// <summary>Base diameter of the central peak, km (about a fifth of the crater's, Hale and Head 1979).</summary>
    public static double PeakDiameter(double d) => ClassOf(d) == SizeClass.Complex ? 0.22 * d : 0;

    /// <summary>Diameter of the peak ring, km (half the rim's, Baker et al. 2011).</summary>
    public static double RingDiameter(double d) => ClassOf(d) == SizeClass.PeakRing ? 0.5 * d : 0;

    /// <summary>Terraces on the wall: one per <see cref="TerraceWidthKm"/> of wall width, at most five.</summary>
    public static int Terraces(double d) => d < TerracedFrom ? 0 : (int)Math.Clamp((d - FloorDiameter(d)) / 2 / TerraceWidthKm, 1, 5);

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

        double floor = rim - depth;
        if (ClassOf(d) == SizeClass.Simple)
        {
            // A bowl whose upper wall is the steepest, as loose walls stand at their angle of repose.
            return rim - (depth * Math.Pow(1 - (x * x), 0.75));
        }

        double xf = FloorDiameter(d) / d;
        double h = floor;
        if (x > xf)
        {
            double s = (x - xf) / (1 - xf);
            h += depth * Wall(s, Terraces(d));
        }

        if (PeakHeight(d) > 0)
        {
            double xp = PeakDiameter(d) / d;
            h += PeakHeight(d) * Bump(x / xp);
        }

        if (RingDiameter(d) > 0)
        {
            double xr = RingDiameter(d) / d, width = 0.08;
            h += 0.25 * depth * Bump(Math.Abs(x - xr) / width);
        }

        return h;
    }

    /// <summary>The wall's rise from the floor (0) to the rim crest (1): concave, cut into benches with steep risers.</summary>
    private static double Wall(double s, int terraces)
    {
        double w = s * s;
        if (terraces == 0)
        {
            return w;
        }

        // Each terrace: a gently sloping bench, then a scarp up to the next one.
        double t = w * terraces, k = Math.Floor(t), f = t - k;
        double scarp = SmoothStep(0.35, 1.0, f);
        return Math.Min(1, (k + (0.3 * f) + (0.7 * scarp)) / terraces);
    }

    /// <summary>A smooth hill of height 1 at 0 falling to 0 at 1.</summary>
    private static double Bump(double u) => u >= 1 ? 0 : Math.Pow(Math.Cos(u * Math.PI / 2), 2);

    private static double SmoothStep(double a, double b, double v)
    {
        double t = Math.Clamp((v - a) / (b - a), 0, 1);
        return t * t * (3 - (2 * t));
    }
}
