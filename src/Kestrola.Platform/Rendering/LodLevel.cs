namespace Kestrola.Platform.Rendering;

/// <summary>
/// One level of a <see cref="LodGroup"/>: its renderers are drawn while the group's height on
/// screen (a fraction of the screen height, times the global bias) is at least
/// <paramref name="ScreenRelativeTransitionHeight"/> and below the previous level's.
/// </summary>
public sealed record LodLevel(float ScreenRelativeTransitionHeight, MeshRenderer[] Renderers);
