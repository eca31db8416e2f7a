using System.Reflection;

namespace Kestrola.Platform.Hosting;

/// <summary>
/// Who the engine runs for: the program's name, the name of its folders and command, and its
/// version. The engine writes none of these itself; the host builds this once and hands it on.
/// </summary>
public sealed record ProgramIdentity(string Name, string FolderName, string Version)
{
    /// <summary>The window title, e.g. "Name 1.2.3".</summary>
    public string Title => Name + " " + Version;

    /// <summary>The User-Agent sent to content servers, e.g. "Name-With-Dashes/1.2.3".</summary>
    public string UserAgent => Name.Replace(' ', '-') + "/" + Version;

    /// <summary>From an assembly's product, name and informational version.</summary>
    public static ProgramIdentity FromAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var name = assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product;
        var folder = assembly.GetName().Name;
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(folder))
        {
            throw new InvalidOperationException($"The assembly {assembly.FullName} names no product.");
        }

        return new ProgramIdentity(name, folder, VersionOf(assembly));
    }

    /// <summary>The informational version without the build's "+commit" suffix.</summary>
    public static string VersionOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? version : version[..plus];
    }
}
