using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrola.Platform.Raylib.Hosting;

/// <summary>
/// X errors are not fatal to the program: Xlib's own handler prints the error and ends the process
/// with exit code 1, as when another X client destroys the window (BadDrawable, BadWindow). Ours
/// notes that the window is gone, and the run ends as for a closed window.
/// </summary>
internal static unsafe partial class X11Errors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static volatile bool s_WindowGone;
    private static bool s_Installed;

    /// <summary>True once an X error said that the window no longer exists.</summary>
    public static bool WindowGone => s_WindowGone;

    /// <summary>Takes over X error handling (after the window is open; GLFW's own handling of a call restores ours).</summary>
    public static void Install()
    {
        if (s_Installed || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            _ = XSetErrorHandler(&OnError);
            s_Installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X11 here: nothing to handle.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        _ = display;
        if (error->ErrorCode is BadWindow or BadDrawable)
        {
            s_WindowGone = true;
        }

        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int> handler);
}
