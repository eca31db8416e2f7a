namespace Kestrola.Moon.Ephemeris.Tables;

/// <summary>One row of the latitude series: multiples of D, M, M′, F and the amplitude of Σb (10⁻⁶ degree, sine).</summary>
internal readonly record struct LatitudeTerm(int D, int M, int Mm, int F, float Latitude);
