namespace Kestrola.Platform.Services;

/// <summary>The state of the device's location service.</summary>
public enum LocationServiceStatus
{
    Stopped = 0,
    Initializing = 1,
    Running = 2,
    Failed = 3,
}
