namespace Kestrola.Moon.Ephemeris;

/// <summary>
/// What the view driver knows after a full update for one instant and observer: the vector as it keeps it,
/// the bright-limb angle and the phase it writes. Touches no scene object.
/// </summary>
internal sealed class EphemerisReport
{
    private EphemerisReport(float[] values, float brightLimb, double fraction, string phaseName)
    {
        MoonValues = values;
        BrightLimb = brightLimb;
        IlluminatedFraction = fraction;
        PhaseName = phaseName;
        PhaseText = LunarPhase.Caption(phaseName, fraction);
    }

    public float[] MoonValues { get; }

    /// <summary>The angle of <see cref="Moon.Beleuchtung"/>, degrees.</summary>
    public float BrightLimb { get; }

    /// <summary>The fraction lit from the full positions, 0 to 1.</summary>
    public double IlluminatedFraction { get; }

    public string PhaseName { get; }

    public string PhaseText { get; }

    /// <summary>The figures for one instant and observer.</summary>
    /// <param name="moon">The ephemeris to ask.</param>
    /// <param name="utc">The instant, universal time.</param>
    /// <param name="geoL">Observer longitude in degrees, positive west.</param>
    /// <param name="geoB">Observer latitude in degrees.</param>
    public static EphemerisReport Compute(Moon moon, DateTime utc, float geoL, float geoB)
    {
        float[] v = Run(moon, utc, geoL, geoB);
        Moon.NormaliseRightAscensions(v);

        float bw = moon.Beleuchtung(v[MoonValue.RightAscension], v[MoonValue.Declination], v[MoonValue.SunLongitude], v[MoonValue.Obliquity], geoB, v[MoonValue.SiderealTime]);
        return new EphemerisReport(v, bw, LunarPhase.IlluminatedFraction(v, utc), LunarPhase.Name(moon, utc));
    }

    private static float[] Run(Moon moon, DateTime t, float geoL, float geoB) =>
        moon.Mond(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, geoL, geoB);
}
