using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>A directional light shining along its object's forward direction.</summary>
public sealed class Light : Component
{
    public bool Enabled { get; set; } = true;

    public Vector4 Color { get; set; } = Vector4.One;

    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// A fill light lights the lit shaders' second slot (earthshine on the globe) and never takes
    /// the main light's place.
    /// </summary>
    public bool Fill { get; set; }
}
