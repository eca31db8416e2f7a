using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// Shaders by the names materials use: each name maps to a vertex and a fragment file in the
/// program's shader folder; variants are compiled on first use for each set of keywords.
/// </summary>
internal sealed class ShaderRegistry : IDisposable
{
    private readonly Dictionary<string, (string Vertex, string Fragment)> m_Files = new(StringComparer.Ordinal)
    {
        [ShaderNames.Globe] = ("lit.vs", "globe.fs"),
        [ShaderNames.Terrain] = ("lit.vs", "terrain.fs"),
        [ShaderNames.BwDiffuse] = ("blit.vs", "bw-diffuse.fs"),
        [ShaderNames.BlitCopy] = ("blit.vs", "blit-copy.fs"),
        [ShaderNames.UnlitTexture] = ("unlit.vs", "unlit-texture.fs"),
        [ShaderNames.UnlitColor] = ("unlit.vs", "unlit-color.fs"),
    };

    private readonly Dictionary<string, ShaderSource?> m_Sources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ShaderProgram?> m_Programs = new(StringComparer.Ordinal);
    private readonly EngineLog m_Log;
    private readonly string m_Folder;

    public ShaderRegistry(EngineLog log, string? folder = null)
    {
        m_Log = log;
        m_Folder = folder ?? Path.Combine(AppContext.BaseDirectory, "shaders");
    }

    /// <summary>Adds a shader name (or points a name at other files).</summary>
    public void Register(string name, string vertexFile, string fragmentFile)
    {
        m_Files[name] = (vertexFile, fragmentFile);
        m_Sources.Remove(name);
    }

    public bool Contains(string name) => m_Files.ContainsKey(name);

    /// <summary>Told once per shader name that cannot be read or compiled, with the reason.</summary>
    public Action<string>? Failed { get; set; }

    /// <summary>
    /// The variant for a material's keywords (those the shader knows); null, with one log line,
    /// when the name is unknown or the shader does not compile.
    /// </summary>
    public ShaderProgram? Get(string name, IReadOnlyCollection<string> keywords)
    {
        var source = Source(name);
        if (source is null)
        {
            return null;
        }

        var enabled = source.Keywords.Where(keywords.Contains).Order(StringComparer.Ordinal).ToArray();
        var key = enabled.Length == 0 ? name : name + "|" + string.Join(' ', enabled);
        if (m_Programs.TryGetValue(key, out var program))
        {
            return program;
        }

        program = Compile(source, enabled);
        m_Programs[key] = program;
        return program;
    }

    public void Dispose()
    {
        foreach (var p in m_Programs.Values)
        {
            p?.Dispose();
        }

        m_Programs.Clear();
    }

    private ShaderSource? Source(string name)
    {
        if (m_Sources.TryGetValue(name, out var source))
        {
            return source;
        }

        if (!m_Files.TryGetValue(name, out var files))
        {
            Fail($"Shader '{name}' is not part of the build.");
        }
        else
        {
            try
            {
                source = new ShaderSource(name, ReadWithIncludes(files.Vertex), ReadWithIncludes(files.Fragment));
            }
            catch (IOException ex)
            {
                Fail($"Shader '{name}' cannot be read: {ex.Message}");
            }
        }

        m_Sources[name] = source;
        return source;
    }

    private string ReadWithIncludes(string file) =>
        ShaderSource.ResolveIncludes(File.ReadAllText(Path.Combine(m_Folder, file)), f => File.ReadAllText(Path.Combine(m_Folder, f)));

    private void Fail(string message)
    {
        m_Log.Error(message);
        Failed?.Invoke(message);
    }

    private ShaderProgram? Compile(ShaderSource source, string[] keywords)
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSource.WithDefines(source.Vertex, keywords), ShaderSource.WithDefines(source.Fragment, keywords));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            var variant = keywords.Length > 0 ? $" with {string.Join(' ', keywords)}" : "";
            Fail($"Shader '{source.Name}'{variant} does not compile; raylib's messages on the console say why.");
            return null;
        }

        return new ShaderProgram(source, shader);
    }
}
