namespace Kestrola.Moon.Ephemeris;

/// <summary>
/// What the view driver knows after a full update for one instant and observer: the vector as it keeps it,
/// the bright-limb angle and the phase it writes. Touches no scene object.
/// </summary>
internal sealed class EphemerisReport
{
    // The driver decides waxing or waning against k one day and 0.0001 day earlier.
    private const double ReferenceOffsetDays = -1.0001;

    private EphemerisReport(float[] values, float brightLimb, string phaseName, string phaseText)
    {
        MoonValues = values;
        BrightLimb = brightLimb;
        PhaseName = phaseName;
        PhaseText = phaseText;
    }

    public float[] MoonValues { get; }

    /// <summary>The angle of <see cref="Moon.Beleuchtung"/>, degrees.</summary>
    public float BrightLimb { get; }

    public string PhaseName { get; }

    public string PhaseText { get; }

    /// <summary>The figures for one instant and observer.</summary>
    /// <param name="moon">The ephemeris to ask.</param>
    /// <param name="utc">The instant, universal time.</param>
    /// <param name="geoL">Observer longitude in degrees, positive west.</param>
    /// <param name="geoB">Observer latitude in degrees.</param>
    public static EphemerisReport Compute(Moon moon, DateTime utc, float geoL, float geoB)
    {
        float referenceK = Run(moon, utc.AddDays(ReferenceOffsetDays), geoL, geoB)[MoonValue.IlluminatedFraction];
        float[] v = Run(moon, utc, geoL, geoB);
        Moon.NormaliseRightAscensions(v);

        float bw = moon.Beleuchtung(v[MoonValue.RightAscension], v[MoonValue.Declination], v[MoonValue.SunLongitude], v[MoonValue.Obliquity], geoB, v[MoonValue.SiderealTime]);
        float k = v[MoonValue.IlluminatedFraction];
        float b = Moon.BrightLimbOrZero(bw, k);
        return new EphemerisReport(v, bw, Moon.PhaseName(k, referenceK, b), Moon.PhaseText(k, referenceK, b));
    }

    private static float[] Run(Moon moon, DateTime t, float geoL, float geoB) =>
        moon.Mond(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, geoL, geoB);
}
