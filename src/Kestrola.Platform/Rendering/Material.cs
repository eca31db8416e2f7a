using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>A shader by name with its keywords, float, colour and texture properties.</summary>
public sealed class Material : IAsset
{
    private readonly HashSet<string> m_Keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> m_Colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D> m_Textures = new(StringComparer.Ordinal);

    public Material(string shaderName, string name = "Material")
    {
        ShaderName = shaderName;
        Name = name;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        Name = source.Name;
        m_Keywords.UnionWith(source.m_Keywords);
        foreach (var (k, v) in source.m_Floats)
        {
            m_Floats[k] = v;
        }

        foreach (var (k, v) in source.m_Colors)
        {
            m_Colors[k] = v;
        }

        foreach (var (k, v) in source.m_Textures)
        {
            m_Textures[k] = v;
        }
    }

    public string Name { get; set; }

    /// <summary>E.g. "Mobile/Bumped Specular Globe3"; the renderer looks the shader up by this name.</summary>
    public string ShaderName { get; set; }

    public IReadOnlyCollection<string> Keywords => m_Keywords;

    public IReadOnlyDictionary<string, float> Floats => m_Floats;

    public IReadOnlyDictionary<string, Vector4> Colors => m_Colors;

    public IReadOnlyDictionary<string, Texture2D> Textures => m_Textures;

    /// <summary>Main texture ("_MainTex").</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    /// <summary>Main colour ("_Color"), white when unset.</summary>
    public Vector4 Color
    {
        get => m_Colors.TryGetValue("_Color", out var c) ? c : Vector4.One;
        set => m_Colors["_Color"] = value;
    }

    public void EnableKeyword(string keyword) => m_Keywords.Add(keyword);

    public void DisableKeyword(string keyword) => m_Keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => m_Keywords.Contains(keyword);

    public void SetFloat(string name, float value) => m_Floats[name] = value;

    public float GetFloat(string name) => m_Floats.GetValueOrDefault(name);

    public bool HasFloat(string name) => m_Floats.ContainsKey(name);

    public void SetColor(string name, Vector4 value) => m_Colors[name] = value;

    public void SetTexture(string name, Texture2D? texture)
    {
        if (texture is null)
        {
            m_Textures.Remove(name);
        }
        else
        {
            m_Textures[name] = texture;
        }
    }

    public Texture2D? GetTexture(string name) => m_Textures.GetValueOrDefault(name);

    public override string ToString() => $"{Name} ({ShaderName})";
}
