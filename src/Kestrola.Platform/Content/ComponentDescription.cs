using System.Text.Json;

namespace Kestrola.Platform.Content;

/// <summary>
/// A component by the full name of its type, with values for its public fields and settable
/// properties: JSON numbers, strings, booleans and arrays, or references
/// {"$ref": objectId[, "component": typeName]}, {"$material": id}, {"$mesh": id}, {"$texture": id}.
/// </summary>
public sealed class ComponentDescription
{
    public string Type { get; set; } = string.Empty;

    public Dictionary<string, JsonElement> Fields { get; set; } = [];
}
