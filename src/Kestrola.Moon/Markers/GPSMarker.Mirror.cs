using System.Numerics;

namespace Kestrola.Moon.Markers;

public partial class GPSMarker
{
    private Vector3? m_UnmirroredCanvasScale;

    /// <summary>Turns the canvas's text the right way round for the camera in use, in every frame, so no frame shows it mirrored.</summary>
    private void FollowMirror()
    {
        if (GPSCanvas is null || ADO?.ActiveSceneCamera is not { } camera)
        {
            return;
        }

        var t = GPSCanvas.Transform;
        m_UnmirroredCanvasScale ??= t.LocalScale;
        var (h, v) = LabelMirror.Of(camera);
        var want = LabelMirror.Apply(m_UnmirroredCanvasScale.Value, h, v);
        if (t.LocalScale != want)
        {
            t.LocalScale = want;
        }
    }
}
