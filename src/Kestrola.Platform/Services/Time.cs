
namespace Kestrola.Platform.Services;

/// <summary>The running engine's frame time, for components.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Time.DeltaTime;

    public static float TimeSinceStart => Engine.Current.Time.Time;

    public static float RealtimeSinceStartup => Engine.Current.Time.RealtimeSinceStartup;

    public static int FrameCount => Engine.Current.Time.FrameCount;

    public static int TargetFrameRate
    {
        get => Engine.Current.Time.TargetFrameRate;
        set => Engine.Current.Time.TargetFrameRate = value;
    }
}
