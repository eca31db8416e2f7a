namespace Kestrola.Moon.Planner;

/// <summary>
/// Moonrise, the upper transit and moonset within one local day, universal time to the second;
/// null where the day has none. <see cref="TransitAltitude"/> is the centre's altitude at the transit, degrees.
/// </summary>
public sealed record MoonDay(DateTime? Rise, DateTime? Transit, double TransitAltitude, DateTime? Set);
