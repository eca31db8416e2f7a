namespace Kestrola.Moon.Ephemeris.Tables;

/// <summary>
/// One term of a physical-libration series: amplitude in degrees times sin or cos of
/// d·D + m·M + m′·M′ + f·F + o·Ω + k1·K1 + k2·K2, optionally times the eccentricity factor E.
/// </summary>
internal readonly record struct LibrationTerm(
    float Coefficient,
    Trig Function,
    int D = 0,
    int M = 0,
    int Mm = 0,
    int F = 0,
    int Omega = 0,
    int K1 = 0,
    int K2 = 0,
    bool TimesE = false);
