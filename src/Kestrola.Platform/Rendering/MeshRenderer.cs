using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, one material per submesh.</summary>
public sealed class MeshRenderer : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>The materials, one per submesh; assigning replaces the list.</summary>
    public Material[] SharedMaterials { get; set; } = [];

    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }
}
