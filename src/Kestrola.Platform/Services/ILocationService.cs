namespace Kestrola.Platform.Services;

/// <summary>The device's location service: the user's permission, start, status, the last reading and stop.</summary>
public interface ILocationService
{
    /// <summary>The user allows the program to use the location.</summary>
    bool IsEnabledByUser { get; }

    LocationServiceStatus Status { get; }

    /// <summary>Latitude in degrees, north positive, of the last reading.</summary>
    float LastLatitude { get; }

    /// <summary>Longitude in degrees, east positive, of the last reading.</summary>
    float LastLongitude { get; }

    void Start(float desiredAccuracyInMeters, float updateDistanceInMeters);

    void Stop();
}
