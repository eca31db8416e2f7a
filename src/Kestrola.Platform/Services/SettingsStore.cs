using System.Globalization;
using System.Text.Json;

namespace Kestrola.Platform.Services;

/// <summary>
/// A small key/value file of user settings (JSON, one object of strings). Reading a missing or
/// damaged file gives no values and a log line; every save writes a temporary file beside it and
/// renames it into place, so a crash mid-write leaves the old file whole. Several stores may share
/// one file: a save keeps the keys others wrote and replaces only the ones set here.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Changed = new(StringComparer.Ordinal);
    private readonly Action<string>? m_Log;

    public SettingsStore(string filePath, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        m_Log = log;
        Read(m_Values, logMissing: true);
    }

    public string FilePath { get; }

    public IReadOnlyDictionary<string, string> Values => m_Values;

    /// <summary>$XDG_CONFIG_HOME/APP/FILE, else ~/.config/APP/FILE.</summary>
    public static string DefaultPath(string appFolder, string fileName)
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
        {
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        }

        return Path.Combine(config, appFolder, fileName);
    }

    public string? Get(string key) => m_Values.TryGetValue(key, out var v) ? v : null;

    /// <summary>The value read with "en-US" conventions; null when missing or not a finite number.</summary>
    public float? GetFloat(string key) =>
        Get(key) is { } s && float.TryParse(s, NumberStyles.Float, CultureInfo.GetCultureInfo("en-US"), out var f) && float.IsFinite(f) ? f : null;

    public bool? GetBool(string key) => Get(key) is { } s && bool.TryParse(s, out var b) ? b : null;

    public void Set(string key, string value)
    {
        m_Values[key] = value;
        m_Changed.Add(key);
    }

    public void Set(string key, float value) => Set(key, value.ToString("R", CultureInfo.GetCultureInfo("en-US")));

    public void Set(string key, bool value) => Set(key, value ? "true" : "false");

    /// <summary>Writes all values; a failure is logged and returns false, the old file stays.</summary>
    public bool Save()
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        var temp = Path.Combine(folder, "." + Path.GetFileName(FilePath) + ".tmp");
        try
        {
            Directory.CreateDirectory(folder);
            var sorted = new SortedDictionary<string, string>(StringComparer.Ordinal);
            Read(sorted, logMissing: false);
            foreach (var key in m_Changed)
            {
                sorted[key] = m_Values[key];
            }

            File.WriteAllText(temp, JsonSerializer.Serialize(sorted, new JsonSerializerOptions { WriteIndented = true }));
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

    private void Read(IDictionary<string, string> into, bool logMissing)
    {
        if (!File.Exists(FilePath))
        {
            if (logMissing)
            {
                m_Log?.Invoke($"Settings {FilePath} not found; using the defaults.");
            }

            return;
        }

        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath));
            foreach (var (k, v) in read ?? [])
            {
                if (v is not null)
                {
                    into[k] = v;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            into.Clear();
            m_Log?.Invoke($"Settings {FilePath} cannot be read ({ex.Message}); using the defaults.");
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
