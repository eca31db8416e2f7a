namespace Kestrola.Moon.Ephemeris.Tables;

/// <summary>Observed ΔT in seconds for the years 1986 to 2007, one value a year.</summary>
internal static class DeltaTTable
{
    public const int FirstYear = 1986;

    public static readonly float[] Seconds =
    [
        54.9f, 55.8f, 56f, 56f, 56.9f, 57f, 58.3f, 59f, 60f, 61f, 61f,    // 1986-1996
        62.3f, 63f, 63.5f, 63.8f, 64.1f, 64.3f, 65.2f, 65.8f, 66f, 66f, 66f, // 1997-2007
    ];

    public static int LastYear => FirstYear + Seconds.Length - 1;
}
