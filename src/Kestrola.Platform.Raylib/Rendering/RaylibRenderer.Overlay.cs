using System.Globalization;
using System.Numerics;
using Kestrola.Platform.Input;

namespace Kestrola.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private const float OverlayFontSize = 14f;

    /// <summary>The frame-time figures in the top-left corner; F3 shows and hides them.</summary>
    public bool OverlayShown { get; set; }

    /// <summary>The last frame's figures, as the overlay prints them.</summary>
    public string OverlayText()
    {
        var s = m_Engine.Stats;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{s.FramesPerSecond:0} fps  work {s.WorkMilliseconds:0.00} ms\n{s.DrawCalls} draws  {s.Triangles} triangles  {s.LabelsShown} labels");
    }

    private void PaintOverlay(int framebufferWidth, int framebufferHeight)
    {
        if (m_Engine.Input.GetKeyDown(KeyCode.F3))
        {
            OverlayShown = !OverlayShown;
        }

        if (!OverlayShown)
        {
            return;
        }

        var text = OverlayText();
        var size = m_Fonts.Measure(text, OverlayFontSize, false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.SetMatrixProjection(GlMatrix.From(Matrix4x4.CreateOrthographicOffCenter(0, framebufferWidth, 0, framebufferHeight, -1, 1)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        m_Painter.BeginScreen(Vector2.One);
        // Bottom right, where neither the menu bar, the panels nor the status line are.
        var left = framebufferWidth - size.X - 16f;
        m_Painter.FillRect(new Vector2(left - 6, 4), new Vector2(size.X + 12, size.Y + 8), new Vector4(0, 0, 0, 0.7f));
        m_Painter.DrawText(text, new Vector2(left, size.Y + 8), OverlayFontSize, false, new Vector4(1, 1, 0.6f, 1));
        m_Painter.End();
        Rlgl.EnableBackfaceCulling();
    }
}
