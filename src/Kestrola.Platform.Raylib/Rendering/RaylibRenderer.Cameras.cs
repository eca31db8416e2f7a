using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Draws one camera into its target texture or the window (<paramref name="window"/>; null: straight into the window's framebuffer).</summary>
    private void RenderCamera(Camera camera, RenderTexture? window, int width, int height)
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

        var effects = Effects(camera);
        // Drawn straight into the window, an effect turned on by a hook after the frame began draws into
        // a temporary picture that is copied over the window (over, not blended with, earlier cameras).
        var final = camera.TargetTexture ?? window ?? (effects.Count > 0 ? m_Targets.Borrow(width, height) : null);
        var target = effects.Count > 0 ? m_Targets.Borrow(final!.Width, final.Height) : final;
        if (effects.Count > 0 && !camera.ClearColor)
        {
            m_Blitter.Blit(final!, target!);
        }

        BeginTarget(target, width, height);
        Clear(camera.BackgroundColor, camera.ClearColor);
        DrawRenderers(visible, view, projection, target?.Height ?? height);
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
            // With effects, final and target are pictures.
            var destination = i == effects.Count - 1 ? final! : m_Targets.Borrow(final!.Width, final.Height);
            var effect = effects[i];
            var src = source!;
            Guard(effect, () => effect.OnRenderImage(src, destination, m_Blitter));
            source = destination;
        }

        if (effects.Count > 0 && camera.TargetTexture is null && window is null)
        {
            m_Blitter.DrawInto(0, width, height, RenderTargets.Native(final!).Texture.Id, null);
        }
    }

    /// <summary>Whether a camera drawing into the window has an effect on, so the frame needs a picture of its own.</summary>
    private static bool AnyWindowEffect(List<Camera> cameras)
    {
        foreach (var c in cameras)
        {
            if (c.TargetTexture is null && Effects(c).Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The camera's enabled image effects that are on.</summary>
    private static List<IImageEffect> Effects(Camera camera) =>
        [.. Enabled<IImageEffect>(camera.GameObject).Where(e => e.IsOn)];

    /// <summary>Components of a type on the camera's object, skipping disabled behaviours.</summary>
    private static List<T> Enabled<T>(GameObject go) where T : class =>
        [.. go.GetComponents<T>().Where(c => c is not Behaviour b || b.Enabled)];

    /// <summary>Draws into a picture, or (null) into the window's framebuffer of the given size.</summary>
    private static void BeginTarget(RenderTexture? target, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (target is null)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, width, height);
            return;
        }

        var rt = RenderTargets.Native(target);
        Rlgl.EnableFramebuffer(rt.Id);
        Rlgl.Viewport(0, 0, target.Width, target.Height);
    }

    private static void EndTarget()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
    }

    private static void ClearTarget(RenderTexture? target, int width, int height, Vector4 background, bool color)
    {
        BeginTarget(target, width, height);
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
