using System.Text;

namespace Kestrola.Platform.Services;

/// <summary>
/// A console stream that a failed write cannot bring down (a full disk, a closed pipe or stdout):
/// the first failure is kept in <see cref="Failure"/> and later writes are dropped. A command
/// turns the failure into its exit code; the window goes on without its console.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    private readonly TextWriter m_Inner = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>Why the output could not be written; null while every write has succeeded.</summary>
    public string? Failure { get; private set; }

    public override Encoding Encoding => m_Inner.Encoding;

    public override void Write(char value) => Guard(() => m_Inner.Write(value));

    public override void Write(string? value) => Guard(() => m_Inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => m_Inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => m_Inner.WriteLine(value));

    public override void Flush() => Guard(m_Inner.Flush);

    private void Guard(Action write)
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            write();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failure = ex.InnerException is IOException inner ? inner.Message : ex.Message;
        }
    }
}
