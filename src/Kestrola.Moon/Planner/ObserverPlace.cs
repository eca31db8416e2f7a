namespace Kestrola.Moon.Planner;

/// <summary>An observer on the Earth: latitude north positive, longitude east positive, both in degrees.</summary>
public sealed record ObserverPlace(float Latitude, float LongitudeEast)
{
    /// <summary>The observer the program starts with.</summary>
    public static ObserverPlace Default { get; } = new(50.96116f, 10.321025f);
}
