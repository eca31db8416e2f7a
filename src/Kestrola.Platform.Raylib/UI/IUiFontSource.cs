using Raylib_cs;

namespace Kestrola.Platform.Raylib.UI;

/// <summary>The fonts the UI is drawn with: one per face, possibly rasterised at several sizes.</summary>
public interface IUiFontSource
{
    /// <summary>The font best suited to draw glyphs of <paramref name="pixelSize"/> pixels.</summary>
    Font Get(float pixelSize, bool bold);

    /// <summary>The most detailed font of a face: for measuring, and for text whose size on screen varies (world space).</summary>
    Font Largest(bool bold);
}
