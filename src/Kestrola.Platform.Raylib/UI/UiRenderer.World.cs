using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

public sealed partial class UiRenderer
{
    private readonly List<(float Distance, int Order, Canvas Canvas)> m_WorldOrder = [];

    /// <summary>
    /// Draws world-space canvases as the camera sees them, farthest first so that translucent
    /// labels blend; they write no depth, and those with depth testing are hidden where the scene
    /// already drawn lies in front of them.
    /// </summary>
    public void DrawWorldCanvases(IEnumerable<Canvas> canvases, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(canvases);
        ArgumentNullException.ThrowIfNull(camera);
        var eye = camera.Transform.Position;
        m_WorldOrder.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && c.Mode == CanvasMode.WorldSpace)
            {
                m_WorldOrder.Add((Vector3.DistanceSquared(c.Transform.Position, eye), m_WorldOrder.Count, c));
            }
        }

        // Farthest first; equal distances keep the given order.
        m_WorldOrder.Sort(static (a, b) => b.Distance.CompareTo(a.Distance) is var c and not 0 ? c : a.Order.CompareTo(b.Order));
        Begin3D(camera);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var depth = true;
        foreach (var (_, _, canvas) in m_WorldOrder)
        {
            if (canvas.DepthTest != depth)
            {
                Rlgl.DrawRenderBatchActive();
                depth = canvas.DepthTest;
                if (depth)
                {
                    Rlgl.EnableDepthTest();
                }
                else
                {
                    Rlgl.DisableDepthTest();
                }
            }

            DrawWorldCanvas(canvas);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        m_WorldOrder.Clear();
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
