// The ephemeris for one instant and one observer: the chapters of Meeus run in
// order, geocentric and topocentric, into the 28-value vector.
namespace Kestrola.Moon.Ephemeris;

public static partial class LunarEphemeris
{
    /// <summary>
    /// The 28-value vector (<see cref="MoonValue"/> names its entries) for a calendar instant in universal time
    /// and an observer at westLongitude (degrees, positive west) and latitude (degrees, north).
    /// </summary>
    public static float[] Vector(int year, int month, int day, int hh, int mm, int ss, float westLongitude, float latitude)
    {
        float deltaT = DeltaT(year);
        var time = JulianCenturies(year, month, day, hh, mm, ss, deltaT);
        var nutation = NutationAt(time.T);
        float theta = SiderealTime(time.T0, hh, mm, ss, westLongitude);
        return Vector(time.T, theta, Radians(latitude), nutation, deltaT);
    }

    /// <summary>The 28-value vector for a universal instant (its kind is not looked at) and an observer.</summary>
    public static float[] Vector(DateTime utc, float westLongitude, float latitude) =>
        Vector(utc.Year, utc.Month, utc.Day, utc.Hour, utc.Minute, utc.Second, westLongitude, latitude);

    /// <summary>
    /// The 28-value vector for T (Julian centuries of dynamical time), the local sidereal time, the observer's
    /// latitude in radians, the nutation and ΔT: 0–5 geocentric λ, β, α, δ, Δ (km), parallax; 6–9 topocentric
    /// α′, δ′, Δ′ (km), parallax; 10–14 geocentric l, b, l0, b0, c0; 15–16 topocentric l, b; 17–18 P geocentric,
    /// topocentric; 19 terminator (degrees); 20 k; 21 θ; 22 T; 23 ε; 24–25 semidiameter geocentric, topocentric;
    /// 26 λ☉; 27 ΔT (s).
    /// </summary>
    public static float[] Vector(float T, float siderealTime, float latitude, Nutation nutation, float deltaT)
    {
        float dpsi = nutation.Longitude;
        var g = Geocentric(T, nutation, out var multiples);
        var sun = Sun(T, dpsi);

        // The libration series depend on the instant only: geocentric and topocentric share them.
        float node = AscendingNode(T);
        var series = Series(in multiples, T, node, g.E);
        var pg = Physical(g.Alpha, g.Delta, g.Distance, sun.Distance, g.Lambda, g.Beta, sun.Longitude, dpsi, g.Epsilon, g.F, node, series);

        var topo = Topocentric(latitude, siderealTime, g.Alpha, g.Delta, g.Distance);
        float topoParallax = MathF.Asin(EarthEquatorialRadiusKm / topo.Distance);
        var topoEcliptic = EclipticFromEquatorial(topo.RightAscension, topo.Declination, g.Epsilon);
        var pt = Physical(
            topo.RightAscension, topo.Declination, topo.Distance, sun.Distance, topoEcliptic.Longitude, topoEcliptic.Latitude, sun.Longitude, dpsi, g.Epsilon, g.F, node, series);

        return
        [
            g.Lambda, g.Beta, g.Alpha, g.Delta, g.Distance, g.Parallax,
            topo.RightAscension, topo.Declination, topo.Distance, topoParallax,
            pg.L, pg.B, pg.L0, pg.B0, pg.C0,
            pt.L, pt.B,
            pg.P, pt.P,
            pg.Terminator, g.K, siderealTime, T, g.Epsilon,
            Semidiameter(g.Parallax), Semidiameter(topoParallax),
            sun.Longitude, deltaT,
        ];
    }

    // The Moon's radius is 0.272493 of the Earth's equatorial radius.
    private static float Semidiameter(float parallax) => MathF.Asin(0.272493f * MathF.Sin(parallax));
}
