using System.Globalization;

namespace Kestrola.Platform.Services;

/// <summary>The engine log: every line to the console (optional), a log file (optional) and a short in-memory tail.</summary>
public sealed class EngineLog : IDisposable
{
    private const int TailSize = 500;
    private readonly Queue<string> m_Tail = new();
    private readonly TextWriter? m_Console;
    private StreamWriter? m_File;

    public EngineLog(TextWriter? console = null, string? filePath = null)
    {
        m_Console = console;
        if (filePath is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
                m_File = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = filePath;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                m_Console?.WriteLine($"Log file {filePath} cannot be written: {ex.Message}");
            }
        }
    }

    public string? FilePath { get; }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyCollection<string> Tail => m_Tail;

    public event Action<string>? LineWritten;

    /// <summary>The default log file: $XDG_DATA_HOME/FOLDERNAME/engine.log, else ~/.local/share/FOLDERNAME/engine.log.</summary>
    public static string DefaultFilePath(string folderName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folderName);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
        {
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(data, folderName, "engine.log");
    }

    public void Info(string message) => Write("INFO", message);

    public void Warning(string message) => Write("WARN", message);

    public void Error(string message) => Write("ERROR", message);

    public bool Contains(string text) => m_Tail.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        m_File?.Dispose();
        m_File = null;
    }

    private void Write(string level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {level} {message}");
        m_Tail.Enqueue(line);
        while (m_Tail.Count > TailSize)
        {
            m_Tail.Dequeue();
        }

        m_Console?.WriteLine(line);
        m_File?.WriteLine(line);
        LineWritten?.Invoke(line);
    }
}
