namespace Kestrola.Platform.Content;

/// <summary>Gets a bundle's manifest and verified files, from a folder or a server.</summary>
internal abstract class BundleSource
{
    /// <exception cref="ContentException">The bundle cannot be had complete and intact.</exception>
    public abstract Task<FetchedBundle> FetchAsync(string key, LoadProgress progress, CancellationToken ct);

    /// <summary>
    /// Reads exactly the manifest's size, hashing on the way, optionally copying to <paramref name="copy"/>;
    /// stops as soon as the data runs longer than the manifest says.
    /// </summary>
    protected static async Task<byte[]> ReadVerifiedAsync(
        Stream input, BundleFile file, string what, LoadProgress progress, Stream? copy, IdleTimer idle)
    {
        var received = new ReceivedFile(file, what);
        if (!await received.ReadAsync(input, progress, copy, idle).ConfigureAwait(false))
        {
            throw received.BrokeOff();
        }

        return await received.FinishAsync(input, copy, idle).ConfigureAwait(false);
    }
}
