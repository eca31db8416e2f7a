namespace Kestrola.Moon.Planner;

/// <summary>
/// One day of the libration chart: the day's offset from the chosen date, its instant (the chosen time
/// of day), the topocentric libration in longitude and latitude and the colongitude, degrees.
/// </summary>
public sealed record LibrationDay(int Offset, DateTime Utc, double Longitude, double Latitude, double Colongitude);
