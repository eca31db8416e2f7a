using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>World-space paintables of active objects, farthest first, depth-tested but not writing depth.</summary>
    private void PaintWorld(Camera camera, Matrix4x4 view, Matrix4x4 projection)
    {
        var items = new List<(Component Component, Matrix4x4 PlaneToWorld, float Distance)>();
        foreach (var c in m_WorldPaintables)
        {
            if (c.IsAlive && c.GameObject.ActiveInHierarchy && c is IWorldPaintable p && (c is not Behaviour b || b.Enabled))
            {
                Matrix4x4 m = default;
                Guard(c, () => m = p.PlaneToWorld(camera));
                items.Add((c, m, Vector3.Transform(m.Translation, view).Z));
            }
        }

        if (items.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrix.From(projection));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (var (c, m, _) in items.OrderByDescending(i => i.Distance))
        {
            Rlgl.SetMatrixModelView(GlMatrix.From(m * view));
            m_Painter.BeginWorld();
            Guard(c, () => ((IWorldPaintable)c).Paint(m_Painter, camera));
            m_Painter.End();
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Screen-space paintables over the finished picture, in pixels with the origin bottom-left.</summary>
    private void PaintScreen(int framebufferWidth, int framebufferHeight)
    {
        var screenW = Math.Max(1, m_Engine.RenderSettings.ScreenWidth);
        var screenH = Math.Max(1, m_Engine.RenderSettings.ScreenHeight);
        var items = m_ScreenPaintables
            .Where(c => c.IsAlive && c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.Enabled))
            .OrderBy(c => ((IScreenPaintable)c).SortingOrder)
            .ToList();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.SetMatrixProjection(GlMatrix.From(Matrix4x4.CreateOrthographicOffCenter(0, screenW, 0, screenH, -1, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var c in items)
        {
            m_Painter.BeginScreen(new Vector2(framebufferWidth / (float)screenW, framebufferHeight / (float)screenH));
            Guard(c, () => ((IScreenPaintable)c).Paint(m_Painter));
            m_Painter.End();
        }

        Rlgl.EnableBackfaceCulling();
    }
}
