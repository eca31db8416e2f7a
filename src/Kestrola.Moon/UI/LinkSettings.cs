using System.Reflection;

namespace Kestrola.Moon.UI;

/// <summary>The addresses of the web and store links, as the build set them (Kestrola.Moon.csproj).</summary>
public static class LinkSettings
{
    private static readonly Dictionary<string, string> s_Values = typeof(LinkSettings).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Where(a => a.Key.StartsWith("Link.", StringComparison.Ordinal))
        .ToDictionary(a => a.Key, a => a.Value ?? "", StringComparer.Ordinal);

    /// <summary>The maker's web site.</summary>
    public static string Website => Get("Link.Website");

    /// <summary>The project page of this program.</summary>
    public static string Project => Get("Link.Project");

    public static string DataPolicy => Get("Link.DataPolicy");

    public static string Manual => Get("Link.Manual");

    public static StoreLink MoonStore => Store("Moon");

    public static StoreLink EarthStore => Store("Earth");

    public static StoreLink MarsStore => Store("Mars");

    /// <summary>An address to hand to the opener: a path without a scheme is a file shipped in the program's folder.</summary>
    public static string Resolve(string address, string programFolder)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(programFolder);
        if (address.Length == 0 || address.Contains("://", StringComparison.Ordinal))
        {
            return address;
        }

        return new Uri(Path.GetFullPath(Path.Combine(programFolder, address))).AbsoluteUri;
    }

    private static StoreLink Store(string app) => new(Get($"Link.{app}Store.iOS"), Get($"Link.{app}Store.Android"));

    private static string Get(string key) => s_Values.GetValueOrDefault(key, "");
}
