// The ephemeris's members as the components call them: arrays in and out, angles in radians unless
// noted, longitudes positive west. Each forwards to LunarEphemeris and reads no field.
using Kestrola.Moon.Ephemeris;
using L = Kestrola.Moon.Ephemeris.LunarEphemeris;

namespace Kestrola.Moon.Sky;

public partial class Moon
{
    /// <summary>The ephemeris vector of the last run; <see cref="MoonValue"/> names the entries.</summary>
    public float[] MoonValues = new float[MoonValue.Count];

    /// <summary>The 28-value vector for a calendar instant in universal time; geografischeLaenge positive west, degrees.</summary>
    public float[] Mond(int JJJJ, int MM, int DD, int hh, int mm, int ss, float geografischeLaenge, float geografischeBreite) =>
        L.Vector(JJJJ, MM, DD, hh, mm, ss, geografischeLaenge, geografischeBreite);

    /// <summary>The 28-value vector for T, the sidereal time SZ, the latitude geoBr (radians), Δψ, Δε and ΔT.</summary>
    public float[] mond_exakt(float T, float SZ, float geoBr, float NutationLaenge, float NutationEkliptik, float deltaT) =>
        L.Vector(T, SZ, geoBr, new Nutation(NutationLaenge, NutationEkliptik), deltaT);

    /// <summary>[T, T0]: Julian centuries from J2000.0 of dynamical time and of 0 h universal time of the date.</summary>
    public float[] JulDatum(int Jahr, int Monat, int Tag, int hh, int mm, int ss, float deltaT)
    {
        var t = L.JulianCenturies(Jahr, Monat, Tag, hh, mm, ss, deltaT);
        return [t.T, t.T0];
    }

    internal static float DaysFromJ2000(int year, int month, int day) => L.DaysFromJ2000(year, month, day);

    /// <summary>ΔT = TT − UT in seconds for a calendar year.</summary>
    public float deltaTZeit(int Jahr) => L.DeltaT(Jahr);

    /// <summary>ΔT in seconds from the table of observed values; 0 outside it.</summary>
    public float delta_t(int Jahr) => L.ObservedDeltaT(Jahr);

    /// <summary>[Δψ, Δε] in radians.</summary>
    public float[] nutation(float T)
    {
        var n = L.NutationAt(T);
        return [n.Longitude, n.Obliquity];
    }

    /// <summary>Local mean sidereal time in [0, 2π); geoLaenge counts degrees positive to the west.</summary>
    public float sternzeit(float T, int hh, int mm, int ss, float geoLaenge) => L.SiderealTime(T, hh, mm, ss, geoLaenge);

    /// <summary>Mean obliquity of the ecliptic ε0 in radians.</summary>
    public float mittlere_ekliptik(float T) => L.MeanObliquity(T);

    /// <summary>Degrees to radians.</summary>
    public float rad(float x) => L.Radians(x);

    /// <summary>Radians to degrees.</summary>
    public float grd(float x) => L.Degrees(x);

    /// <summary>A number of revolutions as an angle in [0, 2π).</summary>
    public float reduc(float x) => L.Reduce(x);

    /// <summary>Mean elements [D, F, M, M′, L′] in radians, each in [0, 2π).</summary>
    public float[] bahnkonst(float T)
    {
        var e = L.MeanElementsAt(T);
        return [e.D, e.F, e.M, e.M1, e.L1];
    }

    /// <summary>[Σl (10⁻⁶°), Σr (10⁻³ km), Σb (10⁻⁶°), E] from the mean elements (radians).</summary>
    public float[] stoerungen(float T, float D, float F, float M, float M1, float L1)
    {
        var s = L.PeriodicSumsAt(T, new MeanElements(D, F, M, M1, L1));
        return [s.Longitude, s.Distance, s.Latitude, s.E];
    }

    /// <summary>Geocentric position: [λ, β, α, δ, Δ (km), parallax, Δψ, ε, M, M′, D, F, E, k].</summary>
    public float[] mondkoordinaten(float T, float NutationLaenge, float NutationEkliptik)
    {
        var g = L.Geocentric(T, new Nutation(NutationLaenge, NutationEkliptik));
        return [g.Lambda, g.Beta, g.Alpha, g.Delta, g.Distance, g.Parallax, NutationLaenge, g.Epsilon,
            g.M, g.M1, g.D, g.F, g.E, g.K];
    }

    /// <summary>Topocentric [α′, δ′, Δ′ (km)]; geoBr is the geographic latitude in radians, SZ the local sidereal time.</summary>
    public float[] mond_topo(float geoBr, float SZ, float alphamond, float deltamond, float km)
    {
        var t = L.Topocentric(geoBr, SZ, alphamond, deltamond, km);
        return [t.RightAscension, t.Declination, t.Distance];
    }

    /// <summary>Phase angle i in degrees from D, M, M′ (radians).</summary>
    internal float Phasenwinkel(float D, float M, float M1) => L.PhaseAngle(D, M, M1);

    /// <summary>[R (AU), λ☉]: the Earth–Sun distance and the Sun's apparent longitude, not reduced.</summary>
    public float[] sonne(float T, float NutationLaenge)
    {
        var s = L.Sun(T, NutationLaenge);
        return [s.Distance, s.Longitude];
    }

    /// <summary>[l, b, l0, b0, c0, P, terminator]; l and l0 in (−π, π], the terminator in degrees.</summary>
    public float[] physischeMonddaten(
        float T, float RA, float DE, float Abstand, float Rerde, float scheinbL, float scheinbB,
        float laengesonne, float NutationLaenge, float ekliptik, float M, float M1, float D, float F, float E1)
    {
        var p = L.Physical(T, RA, DE, Abstand, Rerde, scheinbL, scheinbB, laengesonne, NutationLaenge, ekliptik, new MeanElements(D, F, M, M1, 0f), E1);
        return [p.L, p.B, p.L0, p.B0, p.C0, p.P, p.Terminator];
    }

    /// <summary>[l′, b′, A, W]: optical libration in longitude and latitude, the angle A and the argument W.</summary>
    public float[] optischeLibration(float scheinbL, float scheinbB, float NutationLaenge, float Mondknoten, float I, float F)
    {
        var o = L.Optical(scheinbL, scheinbB, NutationLaenge, Mondknoten, I, F);
        return [o.L, o.B, o.A, o.W];
    }

    /// <summary>[ρ, σ, τ] of the physical libration, radians.</summary>
    public float[] konstlib(float T, float M, float M1, float D, float F, float E1, float Mondknoten)
    {
        var s = L.Series(T, new MeanElements(D, F, M, M1, 0f), E1, Mondknoten);
        return [s.Rho, s.Sigma, s.Tau];
    }

    /// <summary>[l″, b″]: the physical libration in longitude and latitude.</summary>
    public float[] libphys(float Tau, float Sigma, float Rho, float Ae, float LibrationOptischBreite)
    {
        var p = L.PhysicalLibration(Tau, Sigma, Rho, Ae, LibrationOptischBreite);
        return [p.Longitude, p.Latitude];
    }

    /// <summary>Position angle P of the Moon's axis of rotation; Breite is the total libration in latitude.</summary>
    public float poswachse(float i, float RA, float Rho, float Sigma, float ekliptik, float Breite, float Mondknoten, float NutationLaenge) =>
        L.AxisPositionAngle(i, RA, Rho, Sigma, ekliptik, Breite, Mondknoten, NutationLaenge);

    /// <summary>[l0, b0]: selenographic longitude and latitude of the Sun.</summary>
    public float[] pos_sonne(
        float Abstand, float Rerde, float laengesonne, float scheinbLaenge, float scheinbBreite, float NutationLaenge,
        float Mondknoten, float I, float Tau, float Sigma, float Rho, float F)
    {
        var s = L.SubSolarPoint(Abstand, Rerde, laengesonne, scheinbLaenge, scheinbBreite, NutationLaenge, Mondknoten, I, Tau, Sigma, Rho, F);
        return [s.Longitude, s.Latitude];
    }

    /// <summary>Longitude Ω of the mean ascending node of the lunar orbit, radians in [0, 2π).</summary>
    internal float Mondknoten(float T) => L.AscendingNode(T);

    /// <summary>Colongitude of the Sun, (450° − l0) in [0, 2π), from its selenographic longitude l0.</summary>
    internal float Kolongitude(float l0) => L.Colongitude(l0);

    /// <summary>Selenographic longitude (degrees, east positive, 0.1) of the near-side terminator, in (−90, 90].</summary>
    public float lichtgrenze(float colongitude) => L.Terminator(colongitude);

    /// <summary>Altitude of the Sun (radians) at a selenographic point, for the sub-solar point l0, b0.</summary>
    public float Sonnenhoehe(float SubSonneLaenge, float SubSonneBreite, float Objektlaenge, float Objektbreite) =>
        L.SunAltitude(SubSonneLaenge, SubSonneBreite, Objektlaenge, Objektbreite);

    /// <summary>The bright limb's angle from the zenith, whole degrees; geoBr in degrees, the rest in radians.</summary>
    public float Beleuchtung(float alphamond, float deltamond, float lsonne, float EKL, float geoBr, float SZ) =>
        L.BrightLimb(alphamond, deltamond, lsonne, EKL, geoBr, SZ);

    /// <summary>[α, δ] from ecliptic longitude L, latitude B and obliquity EKL (radians).</summary>
    public float[] aequatorkoordinaten(float L, float B, float EKL)
    {
        var e = Ephemeris.LunarEphemeris.EquatorialFromEcliptic(L, B, EKL);
        return [e.RightAscension, e.Declination];
    }

    /// <summary>[λ, β] from right ascension, declination and obliquity (radians).</summary>
    public float[] ekliptikkoordinaten(float ra, float de, float ekl)
    {
        var e = L.EclipticFromEquatorial(ra, de, ekl);
        return [e.Longitude, e.Latitude];
    }

    /// <summary>[λ, β] like <see cref="ekliptikkoordinaten"/>, without the tangent of δ.</summary>
    public float[] eklkoord(float ra, float de, float ekl)
    {
        var e = L.EclipticWithoutTangent(ra, de, ekl);
        return [e.Longitude, e.Latitude];
    }

    /// <summary>[α☉, δ☉] of the Sun, which stays on the ecliptic.</summary>
    public float[] Sonne_RA_DE(float lsonne, float EKL)
    {
        var e = L.SunEquatorial(lsonne, EKL);
        return [e.RightAscension, e.Declination];
    }

    /// <summary>[altitude, azimuth] in degrees; the azimuth counts from the south point towards the west, in [0, 360).</summary>
    public float[] Horizont(float SZ, float RA, float DE, float geoBr)
    {
        var h = L.HorizontalFromEquatorial(SZ, RA, DE, geoBr);
        return [h.Altitude, h.Azimuth];
    }
}
