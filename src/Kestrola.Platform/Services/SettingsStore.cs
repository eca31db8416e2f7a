using System.Globalization;
using System.Text.Json;

namespace Kestrola.Platform.Services;

/// <summary>
/// A small key/value file of user settings (JSON, one object of strings). A missing file gives no
/// values and a log line. A file that cannot be read or parsed, or is larger than
/// <see cref="MaxFileBytes"/>, is moved aside to NAME.bad-TIMESTAMP (so a hand edit is never lost
/// and never read again) and <see cref="Notice"/> says so. A value of another JSON type than a string
/// does not cost the other keys: a number or true/false reads as its text, anything else is kept as
/// it stands and written back. Every save writes a temporary file beside it and renames it into
/// place, so a crash mid-write leaves the old file whole. Several stores may share one file: a save
/// keeps the keys others wrote, and any key this program does not know, and replaces only the ones
/// set here.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>A settings file is a few hundred bytes; anything past this is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Changed = new(StringComparer.Ordinal);
    private readonly Action<string>? m_Log;

    public SettingsStore(string filePath, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        m_Log = log;
        Read(m_Values, raw: null, logMissing: true);
    }

    public string FilePath { get; }

    /// <summary>
    /// What the user should be told once (on the status line): that the file was damaged and moved
    /// aside, or could not be moved aside; null when the file was read or missing.
    /// </summary>
    public string? Notice { get; private set; }

    public IReadOnlyDictionary<string, string> Values => m_Values;

    /// <summary>FILE in the user's settings folder for APP (<see cref="UserFolders"/>): on Linux $XDG_CONFIG_HOME/APP/FILE, else ~/.config/APP/FILE.</summary>
    public static string DefaultPath(string appFolder, string fileName) => Path.Combine(UserFolders.Current(appFolder).Config, fileName);

    public string? Get(string key) => m_Values.TryGetValue(key, out var v) ? v : null;

    /// <summary>The value read with "en-US" conventions; null when missing or not a finite number.</summary>
    public float? GetFloat(string key) =>
        Get(key) is { } s && float.TryParse(s, NumberStyles.Float, EnUsCulture.Instance, out var f) && float.IsFinite(f) ? f : null;

    public bool? GetBool(string key) => Get(key) is { } s && bool.TryParse(s, out var b) ? b : null;

    public void Set(string key, string value)
    {
        m_Values[key] = value;
        m_Changed.Add(key);
    }

    public void Set(string key, float value) => Set(key, value.ToString("R", EnUsCulture.Instance));

    public void Set(string key, bool value) => Set(key, value ? "true" : "false");

    /// <summary>
    /// Writes all values; a failure is logged and returns false, the old file stays. A damaged file
    /// that could not be moved aside is not written over.
    /// </summary>
    public bool Save()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        var temp = Path.Combine(folder, "." + Path.GetFileName(FilePath) + ".tmp");
        try
        {
            var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal);
            var raw = new Dictionary<string, string>(StringComparer.Ordinal);
            if (!Read(sorted, raw, logMissing: false))
            {
                m_Log?.Invoke($"Settings {FilePath} are not written: the damaged file could not be moved aside.");
                return false;
            }

            foreach (var key in m_Changed)
            {
                sorted[key] = m_Values[key];
                raw.Remove(key);
            }

            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, Serialize(sorted, raw));
            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            m_Log?.Invoke($"Settings {FilePath} cannot be written: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Texts as strings, the values of other types as they stood in the file; keys in order.</summary>
    private static byte[] Serialize(SortedDictionary<string, string> values, Dictionary<string, string> raw)
    {
        foreach (var key in raw.Keys)
        {
            values.TryAdd(key, "");
        }

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (raw.TryGetValue(key, out var stood))
                {
                    json.WritePropertyName(key);
                    json.WriteRawValue(stood, skipInputValidation: false);
                }
                else
                {
                    json.WriteString(key, value);
                }
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads the file's keys into <paramref name="into"/> (numbers and true/false as their text), and
    /// the raw JSON of every value that is not a text into <paramref name="raw"/>. A damaged file is moved aside; false
    /// when it could not be, so that it must not be written over.
    /// </summary>
    private bool Read(IDictionary<string, string> into, Dictionary<string, string>? raw, bool logMissing)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                if (logMissing)
                {
                    m_Log?.Invoke($"Settings {FilePath} not found; using the defaults.");
                }

                return true;
            }

            bytes = ReadLimited(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return MoveAside(ex.Message);
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return MoveAside("it is not a JSON object of settings");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        into[p.Name] = p.Value.GetString()!;
                        raw?.Remove(p.Name);
                        break;
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                        // A hand edit's 12.5 for "12.5": the value the user meant; written back as it stood.
                        into[p.Name] = p.Value.GetRawText();
                        raw?[p.Name] = p.Value.GetRawText();
                        break;
                    default:
                        into.Remove(p.Name);
                        raw?[p.Name] = p.Value.GetRawText();
                        break;
                }
            }

            return true;
        }
        catch (JsonException ex)
        {
            // The parser's own message is for programmers; where the fault is, is what a hand edit needs.
            return MoveAside(ex.LineNumber is { } line
                ? string.Create(CultureInfo.InvariantCulture, $"it is not valid JSON at line {line + 1}, byte {ex.BytePositionInLine + 1}")
                : "it is not valid JSON");
        }
    }

    /// <summary>The whole file, or an <see cref="IOException"/> once it passes <see cref="MaxFileBytes"/>.</summary>
    private static byte[] ReadLimited(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var bytes = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (bytes.Length + n > MaxFileBytes)
            {
                throw new IOException("it is larger than 1 MiB");
            }

            bytes.Write(chunk, 0, n);
        }

        return bytes.ToArray();
    }

    /// <summary>Renames the damaged file to NAME.bad-TIMESTAMP beside it; false when that fails.</summary>
    private bool MoveAside(string reason)
    {
        // The name tells the user when the file was set aside: the machine's clock, not the observer's.
#pragma warning disable RS0030
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var aside = FilePath + ".bad-" + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = FilePath + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(FilePath, aside);
            Notice = $"The settings file could not be read ({UserText.Shorten(reason)}); it was moved aside to {aside}, and the defaults are used.";
            m_Log?.Invoke($"Settings {FilePath} cannot be read ({reason}); moved aside to {aside}, using the defaults.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Notice = $"The settings file {FilePath} could not be read ({UserText.Shorten(reason)}) nor moved aside ({ex.Message}); the defaults are used and it is left as it is.";
            m_Log?.Invoke($"Settings {FilePath} cannot be read ({reason}) nor moved aside ({ex.Message}); using the defaults, the file is not written over.");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the temporary file is ours and harmless.
        }
    }
}
