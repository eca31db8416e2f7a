namespace Kestrola.Moon.Ephemeris;

/// <summary>The geocentric position of one instant, as the series give it (radians, km).</summary>
public struct GeocentricMoon
{
    public float Lambda;
    public float Beta;
    public float Alpha;
    public float Delta;
    public float Distance;
    public float Parallax;
    public float Epsilon;
    public float M;
    public float M1;
    public float D;
    public float F;
    public float E;

    /// <summary>Illuminated fraction of the disc.</summary>
    public float K;
}
