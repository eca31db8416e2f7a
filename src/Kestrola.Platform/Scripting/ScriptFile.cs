using System.Text;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Scripting;

/// <summary>Reads a script file: a regular text file of at most <see cref="MaxBytes"/>.</summary>
public static class ScriptFile
{
    /// <summary>16 MiB: far more than any tour, and a device or a wrong file is not read until memory runs out.</summary>
    public const int MaxBytes = 16 << 20;

    /// <summary>The text of the script.</summary>
    /// <exception cref="IOException">The file cannot be read as a script; the message says why in a sentence.</exception>
    public static string Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var shown = UserText.Quote(path);
        if (path.Length == 0 || path.Any(char.IsControl))
        {
            throw new IOException($"The script {shown} is not a usable file name.");
        }

        if (Directory.Exists(path))
        {
            throw new IOException($"The script {shown} is a folder, not a file.");
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new IOException($"The script {shown} does not exist.");
        }

        // A device or a pipe reports no length: it is never opened, so nothing waits or reads without end.
        if (info.Length == 0)
        {
            throw new IOException($"The script {shown} is empty, or not a regular file (a device or a pipe).");
        }

        if (info.Length > MaxBytes)
        {
            throw new IOException($"The script {shown} is larger than 16 MiB; a script is a short text file.");
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (UnauthorizedAccessException)
        {
            throw new IOException($"The script {shown} cannot be read: permission denied.");
        }

        if (bytes.LongLength != info.Length)
        {
            throw new IOException($"The script {shown} changed while it was read, or is not a regular file.");
        }

        return Decode(bytes, shown);
    }

    private static string Decode(byte[] bytes, string shown)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new IOException($"The script {shown} is not a UTF-8 text file.");
        }

        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        var line = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                line++;
            }
            else if (char.IsControl(ch) && ch is not ('\r' or '\t'))
            {
                throw new IOException($"The script {shown} is not a text file: line {line} holds the control character U+{(int)ch:X4}.");
            }
        }

        return text;
    }
}
