namespace Kestrola.Platform.Content;

/// <summary>
/// Progress of one load: every byte counts once when fetched and once when decoded, so the
/// figure rises through the download and on through decoding. Safe from any thread.
/// </summary>
internal sealed class LoadProgress(ContentHandle handle)
{
    private long m_Total;
    private long m_Done;

    public void Begin(long totalBytes) => Interlocked.Exchange(ref m_Total, Math.Max(1, 2 * totalBytes));

    public void Fetched(long bytes) => Add(bytes);

    public void Decoded(long bytes) => Add(bytes);

    private void Add(long bytes)
    {
        var done = Interlocked.Add(ref m_Done, bytes);
        var total = Interlocked.Read(ref m_Total);
        if (total > 0)
        {
            handle.ReportProgress((float)((double)done / total));
        }
    }
}
