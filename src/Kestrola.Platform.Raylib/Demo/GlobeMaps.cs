using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Demo;

/// <summary>The equirectangular maps of the demo globe; null ones are made up (a grid, flat relief, heights from brightness).</summary>
public sealed record GlobeMaps(Texture2D? Albedo = null, Texture2D? Normals = null, Texture2D? Heights = null);
