using System.Runtime.InteropServices;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// Hands the C heap's free pages back to the system. The picture decoder works in the C heap on worker
/// threads, and glibc keeps what those threads freed in their arenas (tens of MB after an 8K globe's
/// pictures); without this they stay resident next to the driver's copies of the pictures. A fixed mmap
/// threshold would keep them out of the arenas too, but made every frame about a fifth slower (the
/// driver's own big blocks then come from the system each frame).
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_Missing = !OperatingSystem.IsLinux();

    /// <summary>Trims every arena of the C heap; does nothing where the C library has no such call (not glibc).</summary>
    public static void Trim()
    {
        if (s_Missing)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            s_Missing = true;
        }
        catch (DllNotFoundException)
        {
            s_Missing = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
