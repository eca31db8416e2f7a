namespace Kestrola.Platform.UI;

/// <summary>Where a canvas stands: over the whole window, or as a flat object in the 3D scene.</summary>
public enum CanvasMode
{
    ScreenSpace = 0,
    WorldSpace = 1,
}
