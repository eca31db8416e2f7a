using System.Numerics;
using Kestrola.Moon.Camera;

namespace Kestrola.Moon.Markers;

/// <summary>Label canvases follow the mirroring of the camera in use, so their text always reads the right way round.</summary>
public static class LabelMirror
{
    /// <summary>Whether the camera mirrors its picture left-right and top-bottom; a camera without a mirror does neither.</summary>
    public static (bool Horizontal, bool Vertical) Of(RotatingCamera? camera)
    {
        var flip = camera?.GameObject.GetComponent<MirrorFlipCamera>();
        return flip is null ? (false, false) : (flip.flipHorizontal, flip.flipVertical);
    }

    /// <summary>A canvas's scale for a mirrored picture: the same size, each mirrored axis reversed.</summary>
    public static Vector3 Apply(Vector3 unmirrored, bool horizontal, bool vertical) =>
        new(horizontal ? -unmirrored.X : unmirrored.X, vertical ? -unmirrored.Y : unmirrored.Y, unmirrored.Z);
}
