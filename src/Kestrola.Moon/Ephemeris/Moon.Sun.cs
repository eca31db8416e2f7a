// Position of the Sun of low accuracy (Meeus, Astronomical Algorithms, 2nd ed., ch. 25).
namespace Kestrola.Moon.Ephemeris;

public partial class Moon
{
    /// <summary>[R (AU), λ☉]: the Earth–Sun distance and the Sun's apparent longitude, not reduced.</summary>
    public float[] sonne(float T, float NutationLaenge)
    {
        Sun(T, NutationLaenge, out float r, out float lambda);
        return [r, lambda];
    }

    private void Sun(float T, float NutationLaenge, out float r, out float lambda)
    {
        float t2 = T * T;
        float m = rad(357.5291f + 35999.05f * T - 0.0001559f * t2);
        var (sinM, cosM) = MathF.SinCos(m);
        float sin2M = 2f * sinM * cosM, cos2M = (cosM * cosM) - (sinM * sinM);
        float sin3M = (sin2M * cosM) + (cos2M * sinM);
        float c = rad((1.9146f - 0.004817f * T - 0.000014f * t2) * sinM
            + (0.019993f - 0.000101f * T) * sin2M
            + 0.00029f * sin3M);
        float e = 0.016708616f - 0.000042037f * T - 0.0000001236f * t2;
        r = 1.0000011f * (1f - e * e) / (1f + e * MathF.Cos(m + c));

        float l0 = reduc((280.46646f + 36000.77f * T + 0.0003032f * t2) / 360f);
        // The constant stands for the aberration; the nutation makes the longitude apparent.
        lambda = l0 + c - rad(0.00569f) + NutationLaenge;
    }
}
