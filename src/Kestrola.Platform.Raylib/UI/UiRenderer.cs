using System.Numerics;
using Kestrola.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

/// <summary>
/// Draws canvas trees with Raylib: coloured rectangles, sprites and rich text, clipped by masks,
/// with the caret and selection of the input field being edited. Screen-space canvases are drawn
/// over the window; world-space canvases in the 3D scene through a camera's matrices. Every
/// element is drawn in its own rectangle's coordinates under its local-to-world matrix.
/// </summary>
public sealed partial class UiRenderer : IDisposable
{
    private readonly IUiFontSource m_Fonts;
    private readonly TextLayoutCache m_Layouts;
    private Matrix4x4 m_Base = Matrix4x4.Identity;
    private bool m_World;
    private int m_ScreenHeight;

    /// <param name="fonts">The faces to draw text with.</param>
    /// <param name="textures">The GPU texture of an image's texture, when the scene renderer already keeps them; otherwise this renderer uploads its own.</param>
    public UiRenderer(IUiFontSource fonts, Func<Kestrola.Platform.Rendering.Texture2D, Texture2D>? textures = null)
    {
        m_Fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        m_Resolve = textures;
        Measurer = new RaylibTextMeasurer(fonts);
        m_Layouts = new TextLayoutCache(Measurer);
    }

    /// <summary>Measures with the same fonts; hand it to the event system.</summary>
    public IUiTextMeasurer Measurer { get; }

    /// <summary>Seconds for the caret's blinking; the window's clock unless set.</summary>
    public Func<double> Clock { get; set; } = RL.GetTime;

    /// <summary>Draws the shown screen-space canvases of an event system, lowest sorting order first.</summary>
    public void DrawScreen(EventSystem system, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(system);
        DrawScreenCanvases(system.ScreenCanvases(), screenHeight);
    }

    /// <summary>Draws screen-space canvases over whatever is in the frame (call between BeginDrawing and EndDrawing).</summary>
    public void DrawScreenCanvases(IEnumerable<Canvas> canvases, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(canvases);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();

        // Canvas world is window pixels with y up; Raylib's 2D space has y down.
        m_Base = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(0, screenHeight, 0);
        m_World = false;
        m_ScreenHeight = screenHeight;
        foreach (var canvas in canvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.Mode == CanvasMode.ScreenSpace)
            {
                canvas.UpdateLayout();
                DrawNode(canvas.GameObject, null);
            }
        }

        RL.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws one world-space canvas with the 3D matrices already loaded by the caller's scene pass.</summary>
    public void DrawWorldCanvas(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!canvas.IsActiveAndEnabled)
        {
            return;
        }

        m_Base = Matrix4x4.Identity;
        m_World = true;
        canvas.UpdateLayout();
        DrawNode(canvas.GameObject, null);
        if (Engine.HasCurrent)
        {
            // The frame-time overlay's label count.
            Engine.Current.Stats.CountLabels(1);
        }
    }

    public void Dispose() => ReleaseTextures();

    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Y * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.W * 255), 0, 255));

    /// <summary>Vertices drawn until the next <see cref="Rlgl.PopMatrix"/> go through this matrix (row vectors; GL reads its memory as column-major, which is the same transform).</summary>
    private static unsafe void PushMatrix(Matrix4x4 combined)
    {
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(&combined.M11);
    }
}
