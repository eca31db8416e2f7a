using Kestrola.Platform.Hosting;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrola.ContentBuilder.Regions;
using Kestrola.Moon.App;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Bench.Regions;

/// <summary>
/// Bending one delivered tile onto the sphere (all four levels, with the new meshes' normals,
/// bounds and tangents, as its curved twin is made), and one check pass of a region's nine tiles.
/// </summary>
[MemoryDiagnoser]
public class RegionBenchmarks
{
    private Mesh[] m_Levels = [];
    private HeadlessHost? m_Host;
    private Tile[] m_Tiles = [];

    [GlobalSetup]
    public void Setup()
    {
        var grid = new TileGrid(5, 5, (lat, lon) => Math.Sin(lat * 3) + Math.Cos(lon * 5));
        m_Levels = [.. RegionBundles.LevelSizes.Select(n => grid.Mesh("level", n, 0))];
        m_Host = new HeadlessHost();
        new GameObject("ADO").AddComponent<ApplicationData>();
        var tiles = new List<Tile>();
        for (var lat = 0; lat < 15; lat += 5)
        {
            for (var lon = 0; lon < 15; lon += 5)
            {
                var t = new GameObject($"Tile_{lat}_{lon}").AddComponent<Tile>();
                t.GameObject.AddComponent<MeshRenderer>();
                // Between the bands: loaded, kept, nothing to do, as in most passes.
                new GameObject("MoonTile").Transform.SetParent(t.Transform, false);
                t.Distance2CamPoint = 18;
                tiles.Add(t);
            }
        }

        m_Tiles = [.. tiles];
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host?.Dispose();

    /// <summary>The four levels of one tile bent at height factor 3, each mesh rebuilt as the twin's.</summary>
    [Benchmark]
    public int BendOneTile()
    {
        var n = 0;
        foreach (var level in m_Levels)
        {
            var bent = new Mesh { Vertices = ApplicationData.Bend(level.Vertices, ApplicationData.CurvedTileRadius, 5, 5, 5, 5, 3), Uv = level.Uv };
            bent.Triangles = level.Triangles;
            bent.RecalculateNormals();
            bent.RecalculateBounds();
            bent.RecalculateTangents();
            n += bent.Vertices.Length;
        }

        return n;
    }

    /// <summary>One pass over a region's nine tiles: their distances to the target and their checks.</summary>
    [Benchmark]
    public float TileCheckPass()
    {
        var target = new Vector3(-15, 0, -15);
        var sum = 0f;
        foreach (var t in m_Tiles)
        {
            sum += Vector3.Distance(t.Transform.Position, target);
            t.CheckDistanceAndVisibility();
        }

        return sum;
    }
}
