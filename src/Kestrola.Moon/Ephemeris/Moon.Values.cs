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
        float[] t = JulDatum(JJJJ, MM, DD, hh, mm, ss, deltaT);
        float[] nut = nutation(t[0]);
        float theta = sternzeit(t[1], hh, mm, ss, geografischeLaenge);
        return mond_exakt(t[0], theta, rad(geografischeBreite), nut[0], nut[1], deltaT);
    }

    /// <summary>
    /// The 28-value vector: 0–5 geocentric λ, β, α, δ, Δ (km), parallax; 6–9 topocentric α′, δ′, Δ′ (km), parallax;
    /// 10–14 geocentric l, b, l0, b0, c0; 15–16 topocentric l, b; 17–18 P geocentric, topocentric;
    /// 19 terminator (degrees); 20 k; 21 θ; 22 T; 23 ε; 24–25 semidiameter geocentric, topocentric; 26 λ☉; 27 ΔT (s).
    /// geoBr is in radians here.
    /// </summary>
    public float[] mond_exakt(float T, float SZ, float geoBr, float NutationLaenge, float NutationEkliptik, float deltaT)
    {
        float[] g = mondkoordinaten(T, NutationLaenge, NutationEkliptik);
        float lambda = g[0], beta = g[1], ra = g[2], de = g[3], distance = g[4], parallax = g[5];
        float epsilon = g[7], m = g[8], m1 = g[9], d = g[10], f = g[11], e = g[12], k = g[13];

        float[] sun = sonne(T, NutationLaenge);
        float[] pg = physischeMonddaten(
            T, ra, de, distance, sun[0], lambda, beta, sun[1], NutationLaenge, epsilon, m, m1, d, f, e);
        float terminator = lichtgrenze(pg[4]);

        float[] topo = mond_topo(geoBr, SZ, ra, de, distance);
        float topoParallax = MathF.Asin(EarthEquatorialRadiusKm / topo[2]);
        float[] topoEcl = ekliptikkoordinaten(topo[0], topo[1], epsilon);
        float[] pt = physischeMonddaten(
            T, topo[0], topo[1], topo[2], sun[0], topoEcl[0], topoEcl[1], sun[1], NutationLaenge, epsilon, m, m1, d, f, e);

        return
        [
            lambda, beta, ra, de, distance, parallax,
            topo[0], topo[1], topo[2], topoParallax,
            pg[0], pg[1], pg[2], pg[3], pg[4],
            pt[0], pt[1],
            pg[5], pt[5],
            terminator, k, SZ, T, epsilon,
            Semidiameter(parallax), Semidiameter(topoParallax),
            sun[1], deltaT,
        ];
    }

    // The Moon's radius is 0.272493 of the Earth's equatorial radius.
    private static float Semidiameter(float parallax) => MathF.Asin(0.272493f * MathF.Sin(parallax));
}
