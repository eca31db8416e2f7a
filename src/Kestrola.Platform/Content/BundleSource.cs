using System.Security.Cryptography;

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
        byte[] data;
        try
        {
            data = new byte[file.Size];
        }
        catch (OutOfMemoryException)
        {
            throw new ContentException($"{what} needs {file.Size} bytes of memory, which this machine cannot give now.");
        }

        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var at = 0;
        while (at < data.Length)
        {
            idle.Kick();
            var n = await input.ReadAsync(data.AsMemory(at, Math.Min(1 << 16, data.Length - at)), idle.Token).ConfigureAwait(false);
            if (n == 0)
            {
                throw new ContentException($"{what} broke off after {at} of {file.Size} bytes.");
            }

            sha.AppendData(data, at, n);
            if (copy is not null)
            {
                await copy.WriteAsync(data.AsMemory(at, n), idle.Token).ConfigureAwait(false);
            }

            at += n;
            progress.Fetched(n);
        }

        var extra = new byte[1];
        if (await input.ReadAsync(extra, idle.Token).ConfigureAwait(false) != 0)
        {
            throw new ContentException($"{what} is longer than the {file.Size} bytes the manifest gives.");
        }

        var hash = Convert.ToHexStringLower(sha.GetHashAndReset());
        if (hash != file.Sha256)
        {
            throw new ContentException($"{what} does not match the manifest's SHA-256 (it has {hash}).");
        }

        if (copy is not null)
        {
            await copy.FlushAsync(idle.Token).ConfigureAwait(false);
        }

        return data;
    }
}
