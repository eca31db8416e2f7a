namespace Kestrola.Moon.Tests.App;

/// <summary>What stays on the managed heap after a full collection, cycle by cycle.</summary>
internal static class ManagedHeap
{
    /// <summary>A few MB of slack: caches filled on first use, the log, the runtime's own tables.</summary>
    public const long SlackBytes = 4L << 20;

    /// <summary>
    /// Runs the cycle <paramref name="cycles"/> times and fails if the heap after the last one has grown
    /// more than <see cref="SlackBytes"/> beyond the heap after the second (the first fills what stays).
    /// </summary>
    public static void AssertSettles(int cycles, Action cycle)
    {
        var sizes = new List<long>();
        for (var i = 0; i < cycles; i++)
        {
            cycle();
            sizes.Add(Settled());
        }

        Assert.True(sizes[^1] - sizes[1] <= SlackBytes,
            "heap after each cycle (MB): " + string.Join(" ", sizes.Select(s => (s >> 20).ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    private static long Settled()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
