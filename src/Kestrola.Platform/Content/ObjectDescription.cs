using System.Text.Json.Serialization;

namespace Kestrola.Platform.Content;

/// <summary>A scene object of a bundle: name, parent by id, activity, local pose and components.</summary>
public sealed class ObjectDescription
{
    /// <summary>Unique within the description; references and parents name objects by it.</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>The object's name; the id when left out.</summary>
    public string? Name { get; set; }

    /// <summary>Id of the parent object; null for a root.</summary>
    public string? Parent { get; set; }

    public bool Active { get; set; } = true;

    public float[] Position { get; set; } = [0, 0, 0];

    /// <summary>Local Euler angles in degrees (z, then x, then y).</summary>
    public float[] Euler { get; set; } = [0, 0, 0];

    public float[] Scale { get; set; } = [1, 1, 1];

    public List<ComponentDescription> Components { get; set; } = [];

    [JsonIgnore]
    public string DisplayName => string.IsNullOrEmpty(Name) ? Id : Name;
}
