namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>A uniform a shader file declares, with the value it starts from when a material does not set it.</summary>
internal sealed record ShaderUniform(string Name, string Type, float[] Default);
