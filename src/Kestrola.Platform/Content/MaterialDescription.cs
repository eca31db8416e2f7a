namespace Kestrola.Platform.Content;

/// <summary>A material of a bundle: shader name, textures by property (texture ids), floats, colours, keywords.</summary>
public sealed class MaterialDescription
{
    public string Shader { get; set; } = string.Empty;

    public Dictionary<string, string> Textures { get; set; } = [];

    public Dictionary<string, float> Floats { get; set; } = [];

    /// <summary>RGBA (or RGB, alpha 1) from 0 to 1.</summary>
    public Dictionary<string, float[]> Colors { get; set; } = [];

    public List<string> Keywords { get; set; } = [];
}
