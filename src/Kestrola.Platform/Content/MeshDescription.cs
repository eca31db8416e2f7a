namespace Kestrola.Platform.Content;

/// <summary>A mesh of a bundle: a .mesh file of the bundle (see <see cref="MeshFile"/>).</summary>
public sealed class MeshDescription
{
    public string File { get; set; } = string.Empty;
}
