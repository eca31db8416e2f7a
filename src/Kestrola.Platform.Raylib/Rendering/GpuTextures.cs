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
    private readonly List<PairEntry> m_Pairs = [];

    public GpuTextures()
    {
        White = Solid(255, 255, 255, 255);
        FlatNormal = Solid(128, 128, 255, 255);
    }

    /// <summary>Stands in for a missing colour texture.</summary>
    public RlTexture White { get; }

    /// <summary>Stands in for a missing normal map: straight up in tangent space.</summary>
    public RlTexture FlatNormal { get; }

    public int Count => m_Textures.Count + m_Pairs.Count;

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
    /// Two textures of one size side by side in one GPU texture, <paramref name="left"/> then
    /// <paramref name="right"/>, repeating across: a surface split in two halves then samples one map and
    /// is filtered across both meetings of the halves as anywhere else, with no extra work per pixel.
    /// Returns the texture and where <paramref name="left"/> starts in it (0 or 0.5 of its width):
    /// a pair already made the other way round is shared, so the halves are on the GPU once.
    /// Null where the two cannot be paired (sizes or filtering differ).
    /// </summary>
    public (RlTexture Gpu, float Offset)? GetPair(Texture2D left, Texture2D right)
    {
        if (ReferenceEquals(left, right) || left.Width != right.Width || left.Height != right.Height || left.Mipmaps != right.Mipmaps)
        {
            return null;
        }

        foreach (var p in m_Pairs)
        {
            var offset = ReferenceEquals(p.Left, left) && ReferenceEquals(p.Right, right) ? 0f
                : ReferenceEquals(p.Left, right) && ReferenceEquals(p.Right, left) ? 0.5f
                : -1f;
            if (offset < 0f)
            {
                continue;
            }

            if (p.LeftVersion != p.Left.Version || p.RightVersion != p.Right.Version)
            {
                Rl.UnloadTexture(p.Gpu);
                p.Gpu = LoadPair(p.Left, p.Right);
                p.LeftVersion = p.Left.Version;
                p.RightVersion = p.Right.Version;
            }

            return (p.Gpu, offset);
        }

        var entry = new PairEntry(left, right, LoadPair(left, right));
        m_Pairs.Add(entry);
        return (entry.Gpu, 0f);
    }

    private RlTexture LoadPair(Texture2D left, Texture2D right)
    {
        var width = left.Width;
        var height = left.Height;
        const Raylib_cs.PixelFormat format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        var id = Rlgl.LoadTexture(null, 2 * width, height, format, 1);
        foreach (var (half, x) in new[] { (left, 0), (right, width) })
        {
            fixed (byte* p = half.Pixels)
            {
                Rlgl.UpdateTexture(id, x, 0, width, height, format, p);
            }

            if (half.ReleasePixels())
            {
                DroppedBytes += (long)width * height * 4;
                ReclaimDroppedPixels();
            }
        }

        var gpu = new RlTexture { Id = id, Width = 2 * width, Height = height, Mipmaps = 1, Format = format };
        SetFilter(ref gpu, left.Mipmaps);
        Rlgl.TextureParameters(gpu.Id, WrapS, Repeat);
        Rlgl.TextureParameters(gpu.Id, WrapT, ClampToEdge);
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
    }

    /// <summary>Frees the copies of textures not in <paramref name="used"/>.</summary>
    public void Release(IReadOnlySet<Texture2D> used)
    {
        foreach (var t in m_Textures.Keys.Where(t => !used.Contains(t)).ToList())
        {
            Rl.UnloadTexture(m_Textures[t].Gpu);
            m_Textures.Remove(t);
        }

        foreach (var p in m_Pairs.Where(p => !used.Contains(p.Left) || !used.Contains(p.Right)).ToList())
        {
            Rl.UnloadTexture(p.Gpu);
            m_Pairs.Remove(p);
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in m_Textures.Values)
        {
            Rl.UnloadTexture(gpu);
        }

        m_Textures.Clear();
        foreach (var p in m_Pairs)
        {
            Rl.UnloadTexture(p.Gpu);
        }

        m_Pairs.Clear();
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

    private sealed class PairEntry(Texture2D left, Texture2D right, RlTexture gpu)
    {
        public Texture2D Left { get; } = left;

        public Texture2D Right { get; } = right;

        public RlTexture Gpu { get; set; } = gpu;

        public int LeftVersion { get; set; } = left.Version;

        public int RightVersion { get; set; } = right.Version;
    }
}
