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
        if (!text.Contains("://", StringComparison.Ordinal) && Path.IsPathFullyQualified(text))
        {
            return FromFolder(text);
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            throw new ArgumentException($"'{text}' is not a content address (file://, http:// or https://).", nameof(text));
        }

        if (uri.IsFile)
        {
            return FromFolder(uri.LocalPath);
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException($"Content address '{text}': the scheme '{uri.Scheme}' is refused; use file://, http:// or https://.", nameof(text));
        }

        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
        {
            throw new ArgumentException($"Content address '{text}' must not carry a query or fragment.", nameof(text));
        }

        var withSlash = uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
        return new ContentRoot(withSlash, null);
    }

    /// <summary>The address of a file of a bundle on a server.</summary>
    internal Uri FileUri(string key, string file) =>
        new(Uri, "bundles/" + Uri.EscapeDataString(key) + "/" + Uri.EscapeDataString(file));

    /// <summary>The folder of a bundle under a file:// root.</summary>
    internal string BundleFolder(string key) =>
        BundleNames.Inside(Path.Combine(Folder ?? throw new InvalidOperationException("Not a folder root."), "bundles"), key);

    public override string ToString() => Folder ?? Uri.AbsoluteUri;
}
