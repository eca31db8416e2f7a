// Terminator and the Sun's altitude on the lunar surface (Meeus, Astronomical
// Algorithms, 2nd ed., ch. 53) and the bright limb seen from the observer's
// zenith (ch. 48 position angle of the bright limb, ch. 14 parallactic angle).
namespace Kestrola.Moon.Ephemeris;

public partial class Moon
{
    /// <summary>Selenographic longitude (degrees, east positive, 0.1) of the near-side terminator, in (−90, 90].</summary>
    public float lichtgrenze(float colongitude)
    {
        float c = grd(colongitude);
        float x = 360f - c > 180f ? 180f - c : 360f - c;
        if (x > 90f)
        {
            x -= 180f;
        }

        x = RoundEven(x, 1);
        // Just short of c0 = 90° the sunrise terminator rounds onto the west limb; keep the range half-open.
        return x <= -90f ? 90f : x;
    }

    /// <summary>Altitude of the Sun (radians) at a selenographic point, for the sub-solar point l0, b0.</summary>
    public float Sonnenhoehe(float SubSonneLaenge, float SubSonneBreite, float Objektlaenge, float Objektbreite) =>
        MathF.Asin(MathF.Sin(SubSonneBreite) * MathF.Sin(Objektbreite)
            + MathF.Cos(SubSonneBreite) * MathF.Cos(Objektbreite) * MathF.Sin(Pi / 2f - SubSonneLaenge + Objektlaenge));

    /// <summary>
    /// Angle of the midpoint of the bright limb from the observer's zenith direction, whole degrees in [−180, 180];
    /// negative while the Moon waxes. geoBr is in degrees, the rest in radians.
    /// </summary>
    public float Beleuchtung(float alphamond, float deltamond, float lsonne, float EKL, float geoBr, float SZ)
    {
        float[] sun = Sonne_RA_DE(lsonne, EKL);
        float raSun = sun[0], deSun = sun[1];
        float chi = AtanQuadrant(
            MathF.Cos(deSun) * MathF.Sin(raSun - alphamond),
            MathF.Sin(deSun) * MathF.Cos(deltamond) - MathF.Cos(deSun) * MathF.Sin(deltamond) * MathF.Cos(raSun - alphamond));

        float phi = geoBr * Pi / 180f;
        float hourAngle = SZ - alphamond;
        float q = AtanQuadrant(
            MathF.Sin(hourAngle),
            MathF.Tan(phi) * MathF.Cos(deltamond) - MathF.Sin(deltamond) * MathF.Cos(hourAngle));

        float angle = grd(chi - q);
        if (angle > 180f)
        {
            angle -= 360f;
        }

        if (angle < -180f)
        {
            angle += 360f;
        }

        return RoundEven(angle, 0);
    }
}
