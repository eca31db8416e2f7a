// The ephemeris for one instant and one observer: the chapters of Meeus run in
// order, geocentric and topocentric, into the 28-value vector.
namespace Kestrola.Moon.Ephemeris;

public partial class Moon
{
    /// <summary>The ephemeris vector of the last run; see <see cref="mond_exakt"/> for the entries.</summary>
    public float[] MoonValues = new float[28];

    /// <summary>
    /// The 28-value vector for a calendar instant in universal time and an observer at
    /// geografischeLaenge (degrees, positive west) and geografischeBreite (degrees, north).
    /// Reads no field of the component.
    /// </summary>
    public float[] Mond(int JJJJ, int MM, int DD, int hh, int mm, int ss, float geografischeLaenge, float geografischeBreite)
    {
        float deltaT = deltaTZeit(JJJJ);
        JulianCenturies(JJJJ, MM, DD, hh, mm, ss, deltaT, out float t, out float t0);
        Nutation(t, out float dpsi, out float deps);
        float theta = sternzeit(t0, hh, mm, ss, geografischeLaenge);
        return mond_exakt(t, theta, rad(geografischeBreite), dpsi, deps, deltaT);
    }

    /// <summary>
    /// The 28-value vector: 0–5 geocentric λ, β, α, δ, Δ (km), parallax; 6–9 topocentric α′, δ′, Δ′ (km), parallax;
    /// 10–14 geocentric l, b, l0, b0, c0; 15–16 topocentric l, b; 17–18 P geocentric, topocentric;
    /// 19 terminator (degrees); 20 k; 21 θ; 22 T; 23 ε; 24–25 semidiameter geocentric, topocentric; 26 λ☉; 27 ΔT (s).
    /// geoBr is in radians here.
    /// </summary>
    public float[] mond_exakt(float T, float SZ, float geoBr, float NutationLaenge, float NutationEkliptik, float deltaT)
    {
        GeocentricPosition(T, NutationLaenge, NutationEkliptik, out var g, out var multiples);
        Sun(T, NutationLaenge, out float sunDistance, out float sunLongitude);

        // The libration series depend on the instant only: geocentric and topocentric share them.
        float node = Mondknoten(T);
        var args = new LibrationArguments(in multiples, T, node, g.E);
        PhysicalLibrationSeries(in args, out float rho, out float sigma, out float tau);
        PhysicalEphemeris(
            g.Alpha, g.Delta, g.Distance, sunDistance, g.Lambda, g.Beta, sunLongitude, NutationLaenge, g.Epsilon, g.F, node, rho, sigma, tau,
            out var pg);

        Topocentric(geoBr, SZ, g.Alpha, g.Delta, g.Distance, out float topoRa, out float topoDe, out float topoDistance);
        float topoParallax = MathF.Asin(EarthEquatorialRadiusKm / topoDistance);
        EclipticFromEquatorial(topoRa, topoDe, g.Epsilon, out float topoLambda, out float topoBeta);
        PhysicalEphemeris(
            topoRa, topoDe, topoDistance, sunDistance, topoLambda, topoBeta, sunLongitude, NutationLaenge, g.Epsilon, g.F, node, rho, sigma, tau,
            out var pt);

        return
        [
            g.Lambda, g.Beta, g.Alpha, g.Delta, g.Distance, g.Parallax,
            topoRa, topoDe, topoDistance, topoParallax,
            pg.L, pg.B, pg.L0, pg.B0, pg.C0,
            pt.L, pt.B,
            pg.P, pt.P,
            pg.Terminator, g.K, SZ, T, g.Epsilon,
            Semidiameter(g.Parallax), Semidiameter(topoParallax),
            sunLongitude, deltaT,
        ];
    }

    // The Moon's radius is 0.272493 of the Earth's equatorial radius.
    private static float Semidiameter(float parallax) => MathF.Asin(0.272493f * MathF.Sin(parallax));
}
