using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>
/// GPU pictures behind engine render textures, and a pool of temporary ones for image effects.
/// A picture's rows run bottom-up, as GL draws them.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly List<RenderTexture> m_Owned = [];
    private readonly List<RenderTexture> m_Free = [];
    private readonly List<RenderTexture> m_Lent = [];

    public static RlRenderTexture Native(RenderTexture texture)
    {
        if (texture.NativeHandle is RlRenderTexture rt)
        {
            return rt;
        }

        rt = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        texture.NativeHandle = rt;
        return rt;
    }

    /// <summary>A temporary picture of this size until <see cref="ReturnAll"/>.</summary>
    public RenderTexture Borrow(int width, int height)
    {
        var i = m_Free.FindIndex(t => t.Width == width && t.Height == height);
        RenderTexture texture;
        if (i >= 0)
        {
            texture = m_Free[i];
            m_Free.RemoveAt(i);
        }
        else
        {
            texture = new RenderTexture("Temporary", width, height);
            Native(texture);
            m_Owned.Add(texture);
        }

        m_Lent.Add(texture);
        return texture;
    }

    /// <summary>Takes back the frame's temporary pictures; those of an old size are freed.</summary>
    public void ReturnAll(int width, int height)
    {
        m_Free.AddRange(m_Lent);
        m_Lent.Clear();
        foreach (var t in m_Free.Where(t => t.Width != width || t.Height != height).ToList())
        {
            Free(t);
            m_Free.Remove(t);
            m_Owned.Remove(t);
        }
    }

    public static void Free(RenderTexture texture)
    {
        if (texture.NativeHandle is RlRenderTexture rt)
        {
            Rl.UnloadRenderTexture(rt);
            texture.NativeHandle = null;
        }
    }

    public void Dispose()
    {
        foreach (var t in m_Owned)
        {
            Free(t);
        }

        m_Owned.Clear();
        m_Free.Clear();
        m_Lent.Clear();
    }
}
