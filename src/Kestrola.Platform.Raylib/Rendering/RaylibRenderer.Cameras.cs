using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private void RenderCamera(Camera camera, RenderTexture window)
    {
        var hooks = Enabled<ICameraHook>(camera.GameObject);
        foreach (var h in hooks)
        {
            Guard(h, () => h.OnPreCull(camera));
        }

        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        var visible = VisibleRenderers(camera, view * projection);
        foreach (var h in hooks)
        {
            Guard(h, () => h.OnPreRender(camera));
        }

        var final = camera.TargetTexture ?? window;
        var effects = Enabled<IImageEffect>(camera.GameObject);
        var target = effects.Count > 0 ? m_Targets.Borrow(final.Width, final.Height) : final;
        if (effects.Count > 0 && !camera.ClearColor)
        {
            m_Blitter.Blit(final, target);
        }

        BeginTarget(target);
        Clear(camera.BackgroundColor, camera.ClearColor);
        DrawRenderers(visible, view, projection);
        DrawLines(camera, view, projection);
        PaintWorld(camera, view, projection);
        if (AfterWorldPaint is { } extra)
        {
            Guard(camera, () => extra(camera));
        }

        EndTarget();

        foreach (var h in hooks)
        {
            Guard(h, () => h.OnPostRender(camera));
        }

        var source = target;
        for (var i = 0; i < effects.Count; i++)
        {
            var destination = i == effects.Count - 1 ? final : m_Targets.Borrow(final.Width, final.Height);
            var effect = effects[i];
            var src = source;
            Guard(effect, () => effect.OnRenderImage(src, destination, m_Blitter));
            source = destination;
        }
    }

    /// <summary>Components of a type on the camera's object, skipping disabled behaviours.</summary>
    private static List<T> Enabled<T>(GameObject go) where T : class =>
        [.. go.GetComponents<T>().Where(c => c is not Behaviour b || b.Enabled)];

    private static void BeginTarget(RenderTexture target)
    {
        var rt = RenderTargets.Native(target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(rt.Id);
        Rlgl.Viewport(0, 0, target.Width, target.Height);
    }

    private static void EndTarget()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    private static void ClearTarget(RenderTexture target, Vector4 background, bool color)
    {
        BeginTarget(target);
        Clear(background, color);
        EndTarget();
    }

    /// <summary>Colour and depth, or depth alone (glClear honours the colour mask).</summary>
    private static void Clear(Vector4 color, bool clearColor)
    {
        static byte B(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        Rlgl.EnableDepthMask();
        if (clearColor)
        {
            Rlgl.ClearColor(B(color.X), B(color.Y), B(color.Z), B(color.W));
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }
}
