using System.Runtime.InteropServices;

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>
/// Thread priority through the OS where .NET's does not reach it: on Linux a thread's nice value is
/// its own, and <see cref="Thread.Priority"/> leaves it alone.
/// </summary>
internal static partial class NativeThreads
{
    /// <summary>Nice value of background work: well behind the frames, not starved.</summary>
    private const int BackgroundNice = 10;

    private static bool s_Missing = !OperatingSystem.IsLinux();

    /// <summary>Lowers the calling thread (Linux); elsewhere <see cref="Thread.Priority"/> does it.</summary>
    public static void LowerCallingThread()
    {
        if (s_Missing)
        {
            return;
        }

        try
        {
            // PRIO_PROCESS with who = 0 is the calling thread on Linux; a failure leaves it as it was.
            _ = SetPriority(0, 0, BackgroundNice);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            s_Missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, uint who, int prio);
}
