namespace Kestrola.Moon.Ephemeris.Tables;

/// <summary>Which function of its argument a series term takes.</summary>
internal enum Trig
{
    Sin,
    Cos,
}
