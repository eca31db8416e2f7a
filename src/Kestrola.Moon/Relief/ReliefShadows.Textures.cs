// The map as two textures laid out like the globe's other halves (west -180..0, east 0..180),
// and the two material properties the globe shader and a tile shader read.
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Relief;

public sealed partial class ReliefShadows
{
    /// <summary>The horizon texture: red 0 is <see cref="HorizonMap.MinDegrees"/>, 1 is <see cref="HorizonMap.MaxDegrees"/>.</summary>
    public const string ShadowMapProperty = "_ShadowMap";

    /// <summary>The other half's horizon texture, so the globe shader blends across 0° and ±180°.</summary>
    public const string ShadowMapOtherProperty = "_ShadowMapOther";

    /// <summary>1 while the map is to be used, 0 otherwise.</summary>
    public const string ShadowOnProperty = "_ShadowOn";

    private readonly Texture2D?[] m_Textures = new Texture2D?[2];

    /// <summary>The texture of one half (0 west, 1 east), or null before the first map.</summary>
    public Texture2D? ShadowTexture(int half) => m_Textures[half];

    /// <summary>
    /// Gives a material the map of one half and switches it on or off; the globe's two materials get
    /// it each frame, any other surface (a region tile) can take the same input through this call.
    /// </summary>
    public void ApplyTo(Material material, int half)
    {
        ArgumentNullException.ThrowIfNull(material);
        var texture = m_Textures[half];
        var on = m_On && m_Fresh && texture is not null;
        material.SetTexture(ShadowMapProperty, texture);
        material.SetTexture(ShadowMapOtherProperty, m_Textures[1 - half]);

        material.SetFloat(ShadowOnProperty, on ? 1f : 0f);
    }

    private void ApplyToGlobe()
    {
        if (IsAlive && GlobeRenderer() is { SharedMaterials: { Length: >= 2 } materials })
        {
            ApplyTo(materials[0], 0);
            ApplyTo(materials[1], 1);
        }
    }

    private (Texture2D? West, Texture2D? East) HeightHalves()
    {
        var materials = GlobeRenderer()?.SharedMaterials;
        return materials is { Length: >= 2 }
            ? (materials[0].GetTexture(HeightMapProperty), materials[1].GetTexture(HeightMapProperty))
            : (null, null);
    }

    private const string HeightMapProperty = "_HeightMap";

    /// <summary>The map's west and east halves as grey RGBA pictures, made on the worker, copied on the main thread.</summary>
    public static (byte[] West, byte[] East) Halves(HorizonMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return (Halve(map, 0), Halve(map, 1));
    }

    private static byte[] Halve(HorizonMap map, int half)
    {
        var n = map.Height;
        var rgba = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            var row = (y * map.Width) + (half * n);
            for (var x = 0; x < n; x++)
            {
                var c = map.Codes[row + x];
                var i = ((y * n) + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = c;
                rgba[i + 3] = 255;
            }
        }

        return rgba;
    }

    private void CopyInto(int half, byte[] rgba)
    {
        var n = (int)Math.Sqrt(rgba.Length / 4);
        if (m_Textures[half] is not { } t || t.Width != n)
        {
            m_Textures[half] = new Texture2D(half == 0 ? "shadow_west" : "shadow_east", n, n, rgba);
            return;
        }

        Buffer.BlockCopy(rgba, 0, t.Pixels, 0, rgba.Length);
        t.MarkChanged();
    }
}
