namespace Kestrola.Platform.Content;

/// <summary>
/// The copy of a download into the cache's temporary file: the first failed write (a full disk, a
/// read-only folder) ends the copy and is kept in <see cref="Failure"/>, and the download goes on in
/// memory. Without a path nothing is written.
/// </summary>
internal sealed class CacheCopy(string? path) : Stream
{
    private FileStream? m_File;
    private bool m_Opened;

    /// <summary>Why the copy was given up; null while it goes well.</summary>
    public string? Failure { get; private set; }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        if (Open() is not { } file)
        {
            return;
        }

        try
        {
            await file.WriteAsync(buffer, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            await GiveUpAsync(ex).ConfigureAwait(false);
        }
    }

    public override void Write(byte[] buffer, int offset, int count) =>
        WriteAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

    /// <summary>Writes out what is buffered; a failure there also only ends the copy.</summary>
    public async Task FinishAsync()
    {
        // An empty file has had no write to make it.
        if (Open() is not { } file)
        {
            return;
        }

        try
        {
            await file.FlushAsync().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            await GiveUpAsync(ex).ConfigureAwait(false);
        }
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override async ValueTask DisposeAsync()
    {
        await CloseAsync().ConfigureAwait(false);
        await base.DisposeAsync().ConfigureAwait(false);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            CloseAsync().AsTask().GetAwaiter().GetResult();
        }

        base.Dispose(disposing);
    }

    private FileStream? Open()
    {
        if (!m_Opened && path is not null && Failure is null)
        {
            m_Opened = true;
            try
            {
                m_File = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16, useAsync: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Failure = ex.Message;
            }
        }

        return m_File;
    }

    private async ValueTask GiveUpAsync(Exception ex)
    {
        Failure ??= ex.Message;
        await CloseAsync().ConfigureAwait(false);
    }

    private async ValueTask CloseAsync()
    {
        if (m_File is not { } file)
        {
            return;
        }

        m_File = null;
        try
        {
            await file.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Its last bytes did not fit: the copy is incomplete, and the caller deletes it.
            Failure ??= ex.Message;
        }
    }
}
