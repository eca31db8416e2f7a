using System.Numerics;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.App;

/// <summary>
/// Region terrain takes the globe's look: where each tile lies on the globe's half-textures (for
/// the height colours and, on the globe, the relief's shadows), and where a curved patch gives way
/// to the globe around it.
/// </summary>
public partial class ApplicationData
{
    /// <summary>Specular values of the curved tiles: the globe's highlight, so the patch shines as the globe beside it.</summary>
    public const float CurvedShininess = 0.08f;
    public const float CurvedGlossiness = 1.2f;

    /// <summary>The curved twins' own materials, with their tile's place and the twin they belong to.</summary>
    private readonly List<(Material Material, int Lat, int Lon, GameObject Twin)> m_CurvedMaterials = [];
    private int m_FadedTwins = -1;

    /// <summary>Where the tile whose lower-left corner is (lat, lon) lies on the globe's half (0 west, 1 east) and its uv there.</summary>
    public static (int Half, Vector4 GlobeUv) GlobePlace(int lat, int lon)
    {
        var half = lon >= 0 ? 1 : 0;
        return (half, new Vector4((lon + 180f - (180f * half)) / 180f, (90f - (lat + 5f)) / 180f, 5f / 180f, 5f / 180f));
    }

    /// <summary>Gives a terrain material its place on the globe's textures and the globe's height map and ramp.</summary>
    public void DressTerrain(Material m, int lat, int lon, bool curved)
    {
        ArgumentNullException.ThrowIfNull(m);
        var (half, uv) = GlobePlace(lat, lon);
        m.SetColor("_GlobeUv", uv);
        m.SetFloat("_Curved", curved ? 1f : 0f);
        if (gc?.Globe?.GetComponent<MeshRenderer>()?.SharedMaterials is { Length: >= 2 } globe && globe[half] is { } g)
        {
            m.SetTexture("_HeightMap", g.GetTexture("_HeightMap"));
            m.SetTexture("_RampTex", g.GetTexture("_RampTex"));
        }
    }

    /// <summary>Dresses every terrain material of the renderers under <paramref name="root"/> for the flat view.</summary>
    private void DressFlatTerrain(GameObject root, int lat, int lon)
    {
        foreach (var mr in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            foreach (var m in mr.SharedMaterials)
            {
                if (m?.ShaderName == ShaderNames.Terrain)
                {
                    DressTerrain(m, lat, lon, curved: false);
                }
            }
        }
    }

    /// <summary>A curved twin's copy of a tile material: on the globe, with the globe's highlight.</summary>
    private Material CurvedMaterial(Material source, int lat, int lon, GameObject twin)
    {
        var m = new Material(source);
        DressTerrain(m, lat, lon, curved: true);
        m.SetFloat("_Shininess", CurvedShininess);
        m.SetFloat("_Glossiness", CurvedGlossiness);
        // Bent, the heights stand HightScale / 1.5 times their true size: the shading takes the true slopes.
        m.SetFloat("_SlopeScale", 1.5f / HightScaleOrOne);
        m_CurvedMaterials.Add((m, lat, lon, twin));
        m_FadedTwins = -1;
        return m;
    }

    /// <summary>Each frame with a region: the globe's shadows on the curved tiles, and their outer edges faded when the twins change.</summary>
    private void UpdateCurvedTerrain()
    {
        if (m_CurvedMaterials.Count == 0)
        {
            return;
        }

        m_CurvedMaterials.RemoveAll(c => !c.Twin.IsAlive);
        var shadows = gc?.ReliefShadows;
        foreach (var (m, _, lon, _) in m_CurvedMaterials)
        {
            shadows?.ApplyTo(m, GlobePlace(0, lon).Half);
        }

        var twins = m_CurvedMaterials.Select(c => c.Twin).Distinct().Count();
        if (twins == m_FadedTwins)
        {
            return;
        }

        m_FadedTwins = twins;
        var covered = m_CurvedMaterials.Select(c => (c.Lat, c.Lon)).ToHashSet();
        foreach (var (m, lat, lon, _) in m_CurvedMaterials)
        {
            // North, south, east, west: an edge without a neighbour on the globe gives way to the globe.
            m.SetColor("_FadeEdges", new Vector4(
                covered.Contains((lat + 5, lon)) ? 0 : 1, covered.Contains((lat - 5, lon)) ? 0 : 1,
                covered.Contains((lat, lon + 5)) ? 0 : 1, covered.Contains((lat, lon - 5)) ? 0 : 1));
        }
    }

    /// <summary>The flat tiles of a region that has arrived take the globe's look.</summary>
    private void DressRegionTiles(TileManager manager)
    {
        foreach (var tile in manager.GameObject.GetComponentsInChildren<Tile>())
        {
            if (TileNames.TryParse(tile.Name, out var lat, out var lon))
            {
                DressFlatTerrain(tile.GameObject, lat, lon);
            }
        }
    }
}
