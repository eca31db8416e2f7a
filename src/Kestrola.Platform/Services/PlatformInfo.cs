namespace Kestrola.Platform.Services;

/// <summary>What the program runs on.</summary>
public static class PlatformInfo
{
    public static string Name =>
        OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsIOS() ? "IPhonePlayer"
        : OperatingSystem.IsWindows() ? "WindowsPlayer"
        : OperatingSystem.IsMacOS() ? "OSXPlayer"
        : "LinuxPlayer";

    public static bool IsMobile => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
}
