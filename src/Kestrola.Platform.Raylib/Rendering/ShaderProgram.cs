namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>One compiled variant of a shader (one set of keywords) with its uniform locations.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> m_Locations = new(StringComparer.Ordinal);

    public ShaderProgram(ShaderSource source, RlShader shader)
    {
        Source = source;
        Shader = shader;
    }

    public ShaderSource Source { get; }

    public RlShader Shader { get; }

    public uint Id => Shader.Id;

    /// <summary>The uniform's location, −1 when the program has none of that name (or it was optimised away).</summary>
    public int Location(string name)
    {
        if (!m_Locations.TryGetValue(name, out var loc))
        {
            loc = Rl.GetShaderLocation(Shader, name);
            m_Locations[name] = loc;
        }

        return loc;
    }

    public void Dispose() => Rl.UnloadShader(Shader);
}
