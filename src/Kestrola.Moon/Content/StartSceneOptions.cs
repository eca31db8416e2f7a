namespace Kestrola.Moon.Content;

/// <summary>Where the start scene finds its built-in content, and how much of it to make.</summary>
public sealed class StartSceneOptions
{
    /// <summary>The folder holding builtin/ (the content shipped with the program).</summary>
    public required string ContentFolder { get; init; }

    public string BuiltinFolder => Path.Combine(ContentFolder, "builtin");

    /// <summary>Labels to make; null makes one for every feature of the catalogue.</summary>
    public int? LabelLimit { get; init; }

    /// <summary>Globe mesh resolution in longitude segments (latitude gets half).</summary>
    public int GlobeSegments { get; init; } = 256;

    /// <summary>The built-in content already being read for this scene (made with the same folder and segments), or null to read it while building.</summary>
    public BuiltinPreload? Preload { get; init; }

    /// <summary>The user's settings file (the observer is kept there); null keeps nothing between runs.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Where saved pictures of the view go (F12); null saves none.</summary>
    public string? PicturesFolder { get; init; }
}
