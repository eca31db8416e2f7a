using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>Copies pictures, directly or drawn through a material's shader (image effects).</summary>
internal sealed class Blitter(ShaderRegistry shaders, MaterialBinder binder, EngineLog log) : IImageBlitter
{
    private readonly HashSet<string> m_Reported = new(StringComparer.Ordinal);

    public void Blit(RenderTexture source, RenderTexture destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        var src = RenderTargets.Native(source);
        var dst = RenderTargets.Native(destination);
        DrawInto(dst.Id, destination.Width, destination.Height, src.Texture.Id, material);
    }

    /// <summary>Draws a texture over a whole framebuffer (0: the window) through a material's shader, or copies it.</summary>
    public void DrawInto(uint framebuffer, int width, int height, uint texture, Material? material)
    {
        var name = material?.ShaderName ?? ShaderNames.BlitCopy;
        var program = shaders.Get(name, material?.Keywords ?? []);
        if (program is null)
        {
            if (m_Reported.Add(name))
            {
                log.Error($"Blit through '{name}' falls back to a plain copy.");
            }

            program = shaders.Get(ShaderNames.BlitCopy, []);
            if (program is null)
            {
                return;
            }
        }

        Rlgl.DrawRenderBatchActive();
        if (framebuffer == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(framebuffer);
        }

        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        binder.Bind(program, material, texture);
        Rlgl.LoadDrawQuad();
        binder.Unbind();
        Rlgl.EnableColorBlend();
        if (framebuffer != 0)
        {
            Rlgl.DisableFramebuffer();
        }
    }
}
