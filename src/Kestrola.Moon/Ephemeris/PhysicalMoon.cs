namespace Kestrola.Moon.Ephemeris;

/// <summary>
/// The physical ephemeris of one apparent position: total libration l, b, the sub-solar point l0, b0,
/// the colongitude c0, the position angle P (radians) and the terminator longitude (degrees).
/// </summary>
public readonly record struct PhysicalMoon(float L, float B, float L0, float B0, float C0, float P, float Terminator);
