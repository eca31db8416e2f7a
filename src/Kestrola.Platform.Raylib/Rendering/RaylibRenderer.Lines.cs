using System.Numerics;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Line renderers as ribbons across the view, in world space through raylib's batch.</summary>
    private void DrawLines(Camera camera, Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrix.From(projection));
        Rlgl.SetMatrixModelView(GlMatrix.From(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        var eye = Matrix4x4.Invert(view, out var inv) ? inv.Translation : camera.Transform.Position;
        var forward = Vector3.Normalize(new Vector3(inv.M31, inv.M32, inv.M33));
        foreach (var line in m_Lines)
        {
            if (line.Enabled && line.IsAlive && line.GameObject.ActiveInHierarchy && line.PositionCount >= 2)
            {
                Ribbon(line, camera.Orthographic ? null : eye, forward);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Ribbon(LineRenderer line, Vector3? eye, Vector3 forward)
    {
        var p = line.WorldPoints();
        var lengths = new float[p.Length];
        for (var i = 1; i < p.Length; i++)
        {
            lengths[i] = lengths[i - 1] + Vector3.Distance(p[i - 1], p[i]);
        }

        var total = MathF.Max(lengths[^1], 1e-6f);
        var left = new Vector3[p.Length];
        var right = new Vector3[p.Length];
        var colors = new Vector4[p.Length];
        for (var i = 0; i < p.Length; i++)
        {
            var along = p[Math.Min(i + 1, p.Length - 1)] - p[Math.Max(i - 1, 0)];
            var toPoint = eye is { } e ? p[i] - e : forward;
            var side = Vector3.Cross(along, toPoint);
            side = side.LengthSquared() > 1e-20f ? Vector3.Normalize(side) : Vector3.UnitY;
            var t = lengths[i] / total;
            var half = (line.StartWidth + (line.EndWidth - line.StartWidth) * t) * 0.5f;
            left[i] = p[i] - side * half;
            right[i] = p[i] + side * half;
            colors[i] = Vector4.Lerp(line.StartColor, line.EndColor, t);
        }

        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (var i = 0; i + 1 < p.Length; i++)
        {
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
            Vertex(left[i], colors[i]);
            Vertex(right[i], colors[i]);
            Vertex(right[i + 1], colors[i + 1]);
            Vertex(left[i], colors[i]);
            Vertex(right[i + 1], colors[i + 1]);
            Vertex(left[i + 1], colors[i + 1]);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 v, Vector4 c)
    {
        Rlgl.Color4f(c.X, c.Y, c.Z, c.W);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
