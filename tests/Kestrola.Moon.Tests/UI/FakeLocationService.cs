using Kestrola.Platform.Services;

namespace Kestrola.Moon.Tests.UI;

/// <summary>A location service whose permission, status and reading the test sets.</summary>
internal sealed class FakeLocationService : ILocationService
{
    public bool IsEnabledByUser { get; set; } = true;

    public LocationServiceStatus Status { get; set; } = LocationServiceStatus.Stopped;

    /// <summary>The status the service takes when it is started.</summary>
    public LocationServiceStatus StatusOnStart { get; set; } = LocationServiceStatus.Initializing;

    public float LastLatitude { get; set; }

    public float LastLongitude { get; set; }

    public int Starts { get; private set; }

    public int Stops { get; private set; }

    public (float Accuracy, float Distance) Started { get; private set; }

    public void Start(float desiredAccuracyInMeters, float updateDistanceInMeters)
    {
        Starts++;
        Started = (desiredAccuracyInMeters, updateDistanceInMeters);
        Status = StatusOnStart;
    }

    public void Stop()
    {
        Stops++;
        Status = LocationServiceStatus.Stopped;
    }
}
