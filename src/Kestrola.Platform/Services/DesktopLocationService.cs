namespace Kestrola.Platform.Services;

/// <summary>A desktop has no location sensor: never allowed, never running.</summary>
public sealed class DesktopLocationService : ILocationService
{
    public bool IsEnabledByUser => false;

    public LocationServiceStatus Status => LocationServiceStatus.Stopped;

    public float LastLatitude => 0f;

    public float LastLongitude => 0f;

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
    }

    public void Stop()
    {
    }
}
