using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Draws world-space canvases as the camera sees them, farthest first so that translucent
    /// labels blend; they are depth-tested against the scene already drawn but write no depth.
    /// </summary>
    public void DrawWorldCanvases(IEnumerable<Canvas> canvases, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(canvases);
        ArgumentNullException.ThrowIfNull(camera);
        var eye = camera.Transform.Position;
        var ordered = canvases
            .Where(c => c.IsActiveAndEnabled && c.Mode == CanvasMode.WorldSpace)
            .OrderByDescending(c => Vector3.DistanceSquared(c.Transform.Position, eye))
            .ToList();

        Begin3D(camera);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in ordered)
        {
            DrawWorldCanvas(canvas);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    /// <summary>Loads a camera's projection and view (row-vector matrices, handed to GL as they lie in memory).</summary>
    public static unsafe void Begin3D(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = camera.ProjectionMatrix;
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = camera.WorldToCameraMatrix;
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
    }
}
