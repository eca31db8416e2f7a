using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// Hands a material to a shader program: every uniform the shader declares gets the material's
/// value or the shader's initial one, so one material's settings never leak into the next draw.
/// </summary>
internal sealed unsafe class MaterialBinder(GpuTextures textures)
{
    private const int UniformFloat = 0;
    private const int UniformVec3 = 2;
    private const int UniformVec4 = 3;
    private const int UniformInt = 4;

    private readonly List<(int Location, uint Texture)> m_Samplers = [];
    private int m_Units;

    /// <summary>Enables the program and sets the material's uniforms; <paramref name="mainOverride"/> replaces "_MainTex" (a picture being blitted).</summary>
    public void Bind(ShaderProgram program, Material? material, uint mainOverride = 0)
    {
        // Uploading a texture binds it on the active unit, so every upload happens before any unit is set.
        m_Samplers.Clear();
        foreach (var u in program.Source.Uniforms)
        {
            if (u.Type == "sampler2D" && program.Location(u.Name) is var loc and >= 0)
            {
                m_Samplers.Add((loc, TextureFor(u.Name, material, mainOverride)));
            }
        }

        Rlgl.EnableShader(program.Id);
        m_Units = 0;
        foreach (var (loc, id) in m_Samplers)
        {
            BindTexture(loc, id);
        }

        foreach (var u in program.Source.Uniforms)
        {
            var loc = program.Location(u.Name);
            if (loc < 0 || u.Name.StartsWith("u_", StringComparison.Ordinal))
            {
                continue;
            }

            switch (u.Type)
            {
                case "float":
                    SetFloat(loc, material is not null && material.HasFloat(u.Name) ? material.GetFloat(u.Name) : u.Default[0]);
                    break;
                case "vec4":
                    var c = material is not null && material.Colors.TryGetValue(u.Name, out var v) ? v : new Vector4(u.Default[0], u.Default[1], u.Default[2], u.Default[3]);
                    SetVec4(loc, c);
                    break;
            }
        }
    }

    /// <summary>Unbinds the texture units the last bind used.</summary>
    public void Unbind()
    {
        for (var i = m_Units - 1; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }

        Rlgl.ActiveTextureSlot(0);
        m_Units = 0;
        Rlgl.DisableShader();
    }

    public static void SetFloat(int loc, float value)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &value, UniformFloat, 1);
        }
    }

    public static void SetVec3(int loc, Vector3 value)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &value, UniformVec3, 1);
        }
    }

    public static void SetVec4(int loc, Vector4 value)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &value, UniformVec4, 1);
        }
    }

    /// <summary>A row-vector matrix (p' = p·M) as GLSL's column-vector form.</summary>
    public static void SetMatrix(int loc, Matrix4x4 rowVectorMatrix)
    {
        if (loc >= 0)
        {
            Rlgl.SetUniformMatrix(loc, GlMatrix.From(rowVectorMatrix));
        }
    }

    private uint TextureFor(string name, Material? material, uint mainOverride)
    {
        if (mainOverride != 0 && name == "_MainTex")
        {
            return mainOverride;
        }

        if (material?.GetTexture(name) is { } tex)
        {
            return textures.Get(tex).Id;
        }

        return name.Contains("Bump", StringComparison.Ordinal) || name.Contains("Normal", StringComparison.Ordinal)
            ? textures.FlatNormal.Id
            : textures.White.Id;
    }

    private void BindTexture(int loc, uint id)
    {
        var unit = m_Units++;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(id);
        Rlgl.SetUniform(loc, &unit, UniformInt, 1);
    }
}
