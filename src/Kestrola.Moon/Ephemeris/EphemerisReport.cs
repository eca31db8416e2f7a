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

    /// <summary>The angle of <see cref="LunarEphemeris.BrightLimb"/>, degrees.</summary>
    public float BrightLimb { get; }

    /// <summary>The fraction lit from the full positions, 0 to 1.</summary>
    public double IlluminatedFraction { get; }

    public string PhaseName { get; }

    public string PhaseText { get; }

    /// <summary>The figures for one instant and observer.</summary>
    /// <param name="utc">The instant, universal time.</param>
    /// <param name="geoL">Observer longitude in degrees, positive west.</param>
    /// <param name="geoB">Observer latitude in degrees.</param>
    public static EphemerisReport Compute(DateTime utc, float geoL, float geoB)
    {
        float[] v = Run(utc, geoL, geoB);
        LunarEphemeris.NormaliseRightAscensions(v);

        float bw = LunarEphemeris.BrightLimb(v[MoonValue.RightAscension], v[MoonValue.Declination], v[MoonValue.SunLongitude], v[MoonValue.Obliquity], geoB, v[MoonValue.SiderealTime]);
        return new EphemerisReport(v, bw, LunarPhase.IlluminatedFraction(v, utc), LunarPhase.Name(utc));
    }

    private static float[] Run(DateTime t, float geoL, float geoB) => LunarEphemeris.Vector(t, geoL, geoB);
}
