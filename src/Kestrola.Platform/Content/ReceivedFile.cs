using System.Security.Cryptography;

namespace Kestrola.Platform.Content;

/// <summary>
/// A bundle file as its bytes arrive, hashed on the way: it can take them in several runs (a
/// download resumed after a dropped connection) and is handed out only whole, exactly the
/// manifest's size and matching its SHA-256.
/// </summary>
internal sealed class ReceivedFile
{
    private readonly BundleFile m_File;
    private readonly string m_What;
    private readonly IncrementalHash m_Sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly byte[] m_Data;

    public ReceivedFile(BundleFile file, string what)
    {
        m_File = file;
        m_What = what;
        try
        {
            m_Data = new byte[file.Size];
        }
        catch (OutOfMemoryException)
        {
            throw new ContentException($"{what} needs {file.Size} bytes of memory, which this machine cannot give now.");
        }
    }

    /// <summary>Bytes received so far, from the start of the file.</summary>
    public long At { get; private set; }

    public long Size => m_Data.Length;

    /// <summary>
    /// Reads on until the file is whole, copying each piece to <paramref name="copy"/>; the first
    /// <paramref name="skip"/> bytes of the input are ones already received (a server that resent
    /// the file from its start). False when the input ends first.
    /// </summary>
    public async Task<bool> ReadAsync(Stream input, LoadProgress progress, Stream? copy, IdleTimer idle, long skip = 0)
    {
        var scratch = skip > 0 ? new byte[1 << 16] : null;
        while (skip > 0)
        {
            idle.Kick();
            var n = await input.ReadAsync(scratch.AsMemory(0, (int)Math.Min(scratch!.Length, skip)), idle.Token).ConfigureAwait(false);
            if (n == 0)
            {
                return false;
            }

            skip -= n;
        }

        while (At < m_Data.Length)
        {
            idle.Kick();
            var at = (int)At;
            var n = await input.ReadAsync(m_Data.AsMemory(at, Math.Min(1 << 16, m_Data.Length - at)), idle.Token).ConfigureAwait(false);
            if (n == 0)
            {
                return false;
            }

            m_Sha.AppendData(m_Data, at, n);
            if (copy is not null)
            {
                await copy.WriteAsync(m_Data.AsMemory(at, n), idle.Token).ConfigureAwait(false);
            }

            At += n;
            progress.Fetched(n);
        }

        return true;
    }

    /// <summary>"… broke off after N of M bytes."</summary>
    public ContentException BrokeOff() => new($"{m_What} broke off after {At} of {m_File.Size} bytes.");

    /// <summary>The whole file once the input has nothing more and the hash matches; else why not.</summary>
    public async Task<byte[]> FinishAsync(Stream input, Stream? copy, IdleTimer idle)
    {
        var extra = new byte[1];
        if (await input.ReadAsync(extra, idle.Token).ConfigureAwait(false) != 0)
        {
            throw new ContentException($"{m_What} is longer than the {m_File.Size} bytes the manifest gives.");
        }

        var hash = Convert.ToHexStringLower(m_Sha.GetHashAndReset());
        if (hash != m_File.Sha256)
        {
            throw new ContentException($"{m_What} does not match the manifest's SHA-256 (it has {hash}).");
        }

        if (copy is not null)
        {
            await copy.FlushAsync(idle.Token).ConfigureAwait(false);
        }

        return m_Data;
    }
}
