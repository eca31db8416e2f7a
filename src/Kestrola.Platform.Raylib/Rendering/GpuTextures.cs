using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Rendering;

/// <summary>GPU copies of engine textures, uploaded on first use and again when their version rises.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int Repeat = 0x2901;
    private const int ClampToEdge = 0x812F;
    private const int Anisotropy = 0x3000;

    // Past this many bytes of dropped pixels the heap is collected and its free pages handed back.
    private const long ReclaimThresholdBytes = 32L << 20;

    private readonly Dictionary<Texture2D, (RlTexture Gpu, int Version)> m_Textures = new(ReferenceEqualityComparer.Instance);

    public GpuTextures()
    {
        White = Solid(255, 255, 255, 255);
        FlatNormal = Solid(128, 128, 255, 255);
    }

    /// <summary>Stands in for a missing colour texture.</summary>
    public RlTexture White { get; }

    /// <summary>Stands in for a missing normal map: straight up in tangent space.</summary>
    public RlTexture FlatNormal { get; }

    public int Count => m_Textures.Count;

    /// <summary>Bytes of decoded pixels given up since memory was last handed back.</summary>
    public long DroppedBytes { get; private set; }

    public RlTexture Get(Texture2D texture)
    {
        if (m_Textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Gpu;
        }

        if (entry.Gpu.Id != 0)
        {
            Rl.UnloadTexture(entry.Gpu);
        }

        var gpu = LoadLevelZero(texture.Pixels, texture.Width, texture.Height);
        // The GPU holds the picture now; a texture that can decode it again gives up its copy in memory,
        // before the mipmaps are made, which the driver may do in a second copy of the picture.
        if (texture.ReleasePixels())
        {
            DroppedBytes += (long)texture.Width * texture.Height * 4;
            ReclaimDroppedPixels();
        }

        SetFilter(ref gpu, texture.Mipmaps);
        Rlgl.TextureParameters(gpu.Id, WrapS, texture.WrapU ? Repeat : ClampToEdge);
        Rlgl.TextureParameters(gpu.Id, WrapT, ClampToEdge);
        m_Textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>
    /// After a big texture went to the GPU and gave up its pixels, the heap is compacted and its free pages
    /// go back to the system at once, before the next upload of the same frame: the driver's copies of a
    /// globe texture set then take the place of the decoded pictures instead of adding to them.
    /// </summary>
    private void ReclaimDroppedPixels()
    {
        if (DroppedBytes < ReclaimThresholdBytes)
        {
            return;
        }

        DroppedBytes = 0;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>Frees the copies of textures not in <paramref name="used"/>.</summary>
    public void Release(IReadOnlySet<Texture2D> used)
    {
        foreach (var t in m_Textures.Keys.Where(t => !used.Contains(t)).ToList())
        {
            Rl.UnloadTexture(m_Textures[t].Gpu);
            m_Textures.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in m_Textures.Values)
        {
            Rl.UnloadTexture(gpu);
        }

        m_Textures.Clear();
        Rl.UnloadTexture(White);
        Rl.UnloadTexture(FlatNormal);
    }

    /// <summary>An RGBA picture (first row at the top, where v = 0 samples) on the GPU, filtered smoothly.</summary>
    internal static RlTexture Upload(byte[] rgba, int width, int height, bool mipmaps)
    {
        var gpu = LoadLevelZero(rgba, width, height);
        SetFilter(ref gpu, mipmaps);
        return gpu;
    }

    private static RlTexture LoadLevelZero(byte[] rgba, int width, int height)
    {
        fixed (byte* p = rgba)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            return Rl.LoadTextureFromImage(image);
        }
    }

    private static void SetFilter(ref RlTexture gpu, bool mipmaps)
    {
        if (mipmaps)
        {
            Rl.GenTextureMipmaps(ref gpu);
            Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Trilinear);
            Rlgl.TextureParameters(gpu.Id, Anisotropy, 4);
        }
        else
        {
            Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        }
    }

    private static RlTexture Solid(byte r, byte g, byte b, byte a) => Upload([r, g, b, a], 1, 1, false);
}
