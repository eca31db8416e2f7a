namespace Kestrola.ContentBuilder.Regions;

/// <summary>A reference value of a component field: a scene object, one of its components, a material or a mesh.</summary>
internal sealed record JsonRef(string Kind, string Id, string? Component = null);
