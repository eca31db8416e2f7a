using System.Runtime.InteropServices;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// The C heap's share of a big load. The picture decoder works in the C heap on worker threads; glibc
/// serves its big buffers from the threads' arenas once a few have been freed (the mmap threshold rises
/// with every freed big block) and keeps the freed pages there, tens of MB next to the driver's copies
/// of an 8K globe's pictures. Does nothing where the C library is not glibc.
/// </summary>
internal static partial class NativeHeap
{
    // Blocks from here up get pages of their own, given back when freed: the decoder's pictures and
    // planes (4 to 64 MB), not the driver's or the runtime's small ones.
    private const int BigBlockBytes = 4 << 20;
    private const int MmapThreshold = -3;

    private static bool s_Missing = !OperatingSystem.IsLinux();

    /// <summary>Big blocks always get pages of their own (a fixed mmap threshold), so freeing them gives the pages back.</summary>
    public static void KeepBigBlocksApart() => Call(() => _ = MallOpt(MmapThreshold, BigBlockBytes));

    /// <summary>Hands the free pages of every arena back to the system.</summary>
    public static void Trim() => Call(() => _ = MallocTrim(0));

    private static void Call(Action call)
    {
        if (s_Missing)
        {
            return;
        }

        try
        {
            call();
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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);
}
