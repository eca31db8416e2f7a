namespace Kestrola.Moon.Planner;

/// <summary>
/// A stretch of time when a feature can be seen in low light: its start, end and best moment (the Moon highest),
/// universal time to the second; at the best moment the light (morning or evening at the feature), the Sun's
/// altitude over the feature, the colongitude and the Moon's altitude for the observer, degrees.
/// </summary>
public sealed record ObservingWindow(DateTime Start, DateTime End, DateTime Best, bool Morning, double SunAtFeature, double Colongitude, double MoonAltitude);
