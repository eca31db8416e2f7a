namespace Kestrola.Moon.Ephemeris;

/// <summary>
/// Who looks and when: latitude (degrees north), longitude (degrees east), the instant shown (universal
/// time), and the telescope's mode: geocentric with its roll in degrees, or topocentric.
/// </summary>
public sealed record Observer(float Latitude, float EastLongitude, DateTime Instant, bool Geocentric, float GeocentricRoll);
