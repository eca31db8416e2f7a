namespace Kestrola.Platform.Scene;

/// <summary>Shared data (meshes, materials, textures, fonts): copies of objects refer to the same asset.</summary>
public interface IAsset
{
    string Name { get; }
}
