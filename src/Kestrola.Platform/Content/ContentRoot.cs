using System.Diagnostics.CodeAnalysis;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>
/// Where bundles come from: a local folder (file://) read in place, or an http(s) server whose
/// bundles are downloaded into the cache. A bundle lives at &lt;root&gt;/bundles/&lt;key&gt;/.
/// </summary>
public sealed class ContentRoot
{
    private ContentRoot(Uri uri, string? folder)
    {
        Uri = uri;
        Folder = folder;
    }

    /// <summary>The root address; for a server it ends with "/".</summary>
    public Uri Uri { get; }

    /// <summary>The local folder of a file:// root; null for a server.</summary>
    public string? Folder { get; }

    public bool IsRemote => Folder is null;

    public static ContentRoot FromFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var full = Path.GetFullPath(folder);
        return new ContentRoot(new Uri(full), full);
    }

    /// <summary>
    /// Takes a file://, http:// or https:// address, or a fully qualified folder path.
    /// Any other scheme is refused: content is only ever read from a folder or fetched over HTTP.
    /// </summary>
    /// <exception cref="ArgumentException">The text is not such an address.</exception>
    public static ContentRoot Parse(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        return TryParse(text, out var root, out var error) ? root : throw new ArgumentException(error, nameof(text));
    }

    /// <summary>The same without throwing: false with a sentence that says what is wrong.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out ContentRoot? root, out string error)
    {
        ArgumentNullException.ThrowIfNull(text);
        root = null;
        error = Check(text, out var uri);
        if (error.Length > 0)
        {
            return false;
        }

        if (uri is null)
        {
            root = FromFolder(text);
        }
        else if (uri.IsFile)
        {
            root = FromFolder(uri.LocalPath);
        }
        else
        {
            var withSlash = uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
            root = new ContentRoot(withSlash, null);
        }

        return true;
    }

    /// <summary>Empty when the text is a usable root; <paramref name="uri"/> is null for a plain folder path.</summary>
    private static string Check(string text, out Uri? uri)
    {
        uri = null;
        if (text.Length == 0 || text.Any(char.IsControl))
        {
            return Refused(text, "is empty or holds a control character");
        }

        if (!text.Contains("://", StringComparison.Ordinal) && Path.IsPathFullyQualified(text))
        {
            return "";
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out uri))
        {
            return Refused(text, "is not a file://, http:// or https:// address");
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            // Not repeated, not even here: messages end up in the log.
            return Refused(text.Replace(uri.UserInfo, "***", StringComparison.Ordinal), "must not carry a user name or password");
        }

        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment) || text.Contains('#', StringComparison.Ordinal))
        {
            return Refused(text, "must not carry a query (?…) or a fragment (#…)");
        }

        if (uri.IsFile)
        {
            return uri.IsUnc || !string.IsNullOrEmpty(uri.Host) || uri.LocalPath.Any(char.IsControl)
                ? Refused(text, "does not name a local folder")
                : "";
        }

        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps
            ? ""
            : Refused(text, $"has the scheme {UserText.Quote(uri.Scheme)}, which is refused; use file://, http:// or https://");
    }

    private static string Refused(string text, string why) => $"The content address {UserText.Quote(text)} {why}.";

    /// <summary>The address of a file of a bundle on a server.</summary>
    internal Uri FileUri(string key, string file) =>
        new(Uri, "bundles/" + Uri.EscapeDataString(key) + "/" + Uri.EscapeDataString(file));

    /// <summary>The folder of a bundle under a file:// root.</summary>
    internal string BundleFolder(string key) =>
        BundleNames.Inside(Path.Combine(Folder ?? throw new InvalidOperationException("Not a folder root."), "bundles"), key);

    public override string ToString() => Folder ?? Uri.AbsoluteUri;
}
