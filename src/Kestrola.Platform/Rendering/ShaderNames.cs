namespace Kestrola.Platform.Rendering;

/// <summary>The shaders the program ships, by the names materials use.</summary>
public static class ShaderNames
{
    /// <summary>The globe: photograph, normal map, specular highlight, height colours and grey.</summary>
    public const string Globe = "Mobile/Bumped Specular Globe3";

    /// <summary>Region terrain: "_NormalStrength", "_Shininess" and "_Glossiness".</summary>
    public const string Terrain = "Kestrola/Terrain";

    /// <summary>The monochrome image effect, blended by "_bwBlend".</summary>
    public const string BwDiffuse = "Hidden/BWDiffuse";

    /// <summary>A plain copy of a picture.</summary>
    public const string BlitCopy = "Hidden/BlitCopy";

    /// <summary>"_MainTex" times "_Color", without light.</summary>
    public const string UnlitTexture = "Unlit/Texture";

    /// <summary>"_Color" alone, without light.</summary>
    public const string UnlitColor = "Unlit/Color";

    public static IReadOnlyList<string> All { get; } = [Globe, Terrain, BwDiffuse, BlitCopy, UnlitTexture, UnlitColor];

    /// <summary>Whether the build has a shader of this name (case-sensitive).</summary>
    public static bool Exists(string name) => All.Contains(name, StringComparer.Ordinal);
}
