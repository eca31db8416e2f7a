namespace Kestrola.Moon.Ephemeris;

/// <summary>The years the ephemeris is trusted for: its series and ΔT hold from 1900 to 2100.</summary>
public static class EphemerisYears
{
    public const int First = 1900;
    public const int Last = 2100;
}
