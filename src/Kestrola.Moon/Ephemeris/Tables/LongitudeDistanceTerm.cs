namespace Kestrola.Moon.Ephemeris.Tables;

/// <summary>
/// One row of the longitude and distance series: multiples of D, M, M′, F and the
/// amplitudes of Σl (10⁻⁶ degree, sine) and Σr (10⁻³ km, cosine).
/// </summary>
internal readonly record struct LongitudeDistanceTerm(int D, int M, int Mm, int F, float Longitude, float Distance);
