using System.Globalization;

namespace Kestrola.Platform.Services;

/// <summary>
/// The engine log: every line, dated, to the console (optional), a log file (optional) and a short
/// in-memory tail. The file is rotated when it reaches <see cref="MaxFileBytes"/>: engine.log becomes
/// engine.log.1, the older engine.log.1 becomes engine.log.2, and the oldest goes.
/// </summary>
public sealed class EngineLog : IDisposable
{
    /// <summary>The size at which the log file starts afresh.</summary>
    public const long MaxFileBytes = 5L * 1024 * 1024;

    /// <summary>How many old files are kept beside the current one.</summary>
    public const int KeptOldFiles = 2;

    private const int TailSize = 500;
    private readonly Queue<string> m_Tail = new();
    private readonly TextWriter? m_Console;
    private readonly long m_MaxFileBytes;
    private StreamWriter? m_File;

    public EngineLog(TextWriter? console = null, string? filePath = null, long maxFileBytes = MaxFileBytes)
    {
        m_Console = console;
        m_MaxFileBytes = maxFileBytes;
        if (filePath is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
                if (Directory.Exists(filePath))
                {
                    // Opening a folder as a file says "access denied", which sends the user after permissions.
                    throw new IOException("it is a folder, not a file");
                }

                FilePath = filePath;
                OpenFile();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                FilePath = null;
                m_Console?.WriteLine($"Log file {UserText.Quote(filePath)} cannot be written: {ex.Message}; the log goes on without a file.");
            }
        }
    }

    public string? FilePath { get; private set; }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyCollection<string> Tail => m_Tail;

    public event Action<string>? LineWritten;

    /// <summary>engine.log in the user's state folder (<see cref="UserFolders"/>): on Linux $XDG_STATE_HOME/FOLDERNAME, else ~/.local/state/FOLDERNAME.</summary>
    public static string DefaultFilePath(string folderName) => Path.Combine(UserFolders.Current(folderName).State, "engine.log");

    public void Info(string message) => Write("INFO", message);

    public void Warning(string message) => Write("WARN", message);

    public void Error(string message) => Write("ERROR", message);

    public bool Contains(string text) => m_Tail.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        m_File?.Dispose();
        m_File = null;
    }

    /// <summary>Opens the file to append, rotating it first when it is already full.</summary>
    private void OpenFile()
    {
        var info = new FileInfo(FilePath!);
        if (info.Exists && info.Length >= m_MaxFileBytes)
        {
            Rotate();
        }

        var stream = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        m_File = new StreamWriter(stream) { AutoFlush = true };
    }

    private void Rotate()
    {
        var path = FilePath!;
        for (var i = KeptOldFiles; i >= 1; i--)
        {
            var from = i == 1 ? path : path + "." + (i - 1).ToString(CultureInfo.InvariantCulture);
            if (File.Exists(from))
            {
                File.Move(from, path + "." + i.ToString(CultureInfo.InvariantCulture), overwrite: true);
            }
        }
    }

    /// <summary>A full file is closed, rotated and opened afresh; if that fails the log goes on without a file.</summary>
    private void RotateWhenFull()
    {
        if (m_File is null || m_File.BaseStream.Length < m_MaxFileBytes)
        {
            return;
        }

        m_File.Dispose();
        m_File = null;
        try
        {
            OpenFile();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_Console?.WriteLine($"Log file {FilePath} cannot be rotated: {ex.Message}");
        }
    }

    private void Write(string level, string message)
    {
        // A log line carries the wall-clock time a reader compares with other logs.
#pragma warning disable RS0030
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {message}");
#pragma warning restore RS0030
        m_Tail.Enqueue(line);
        while (m_Tail.Count > TailSize)
        {
            m_Tail.Dequeue();
        }

        m_Console?.WriteLine(line);
        m_File?.WriteLine(line);
        RotateWhenFull();
        LineWritten?.Invoke(line);
    }
}
