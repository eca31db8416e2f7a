using Kestrola.Platform.Services;
namespace Kestrola.Platform.Content;

/// <summary>
/// Keys and file names end up in paths and addresses; only plain names are taken so that
/// nothing outside a bundle's own folder is ever read or written.
/// </summary>
public static class BundleNames
{
    /// <summary>
    /// True for a plain file name: no separators, no "..", no drive or stream colon, no control
    /// characters, nothing a Windows file name cannot hold.
    /// </summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > 200)
        {
            return false;
        }

        if (name.Contains("..", StringComparison.Ordinal) || name != name.Trim())
        {
            return false;
        }

        foreach (var ch in name)
        {
            if (ch is '/' or '\\' or ':' or '<' or '>' or '"' or '|' or '?' or '*' || char.IsControl(ch))
            {
                return false;
            }
        }

        return name != "." && !Path.IsPathRooted(name);
    }

    /// <summary>JSON without the UTF-8 byte-order mark that some editors and writers put first.</summary>
    internal static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> json) =>
        json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? json[3..] : json;

    internal static void CheckKey(string key)
    {
        if (!IsPlainName(key))
        {
            throw new ContentException($"{UserText.Quote(key)} is not a valid content key.");
        }
    }

    /// <summary>The path of a file inside a folder, checked once more after the system has resolved it.</summary>
    internal static string Inside(string folder, string name)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!IsPlainName(name) || !string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            throw new ContentException($"{UserText.Quote(name)} is not a plain file name inside {UserText.Quote(folder)}.");
        }

        return full;
    }
}
