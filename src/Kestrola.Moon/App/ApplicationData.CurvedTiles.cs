using System.Numerics;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.App;

/// <summary>The curved twin of a delivered tile object: its meshes bent onto the sphere of radius 101.25.</summary>
public partial class ApplicationData
{
    public const float CurvedTileRadius = 101.25f;

    /// <summary>cos 90° in single precision: the vertices are turned by −90° about the vertical first.</summary>
    public const float K = -4.371139e-8f;

    public static readonly float[] CurvedLodHeights = [0.25f, 0.08f, 0.01f, 0.001f];

    private float HightScaleOrOne => ActiveTileManager is { HightScale: > 0 } m ? m.HightScale : 1f;

    /// <summary>Bends flat tile vertices (one unit half a degree, x west, z south) onto a sphere of radius r.</summary>
    public Vector3[] Transform2Sphere(Vector3[] vertices, float r, float lat, float lon, float sizeLat, float sizeLon) =>
        Bend(vertices, r, lat, lon, sizeLat, sizeLon, HightScaleOrOne);

    /// <summary>The bending formula with an explicit height factor.</summary>
    public static Vector3[] Bend(Vector3[] vertices, float r, float lat, float lon, float sizeLat, float sizeLon, float hightScale)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        const float pi = 3.1415927f;
        var result = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var (x, y, z) = (vertices[i].X, vertices[i].Y, vertices[i].Z);
            var a = 0.5f * ((K * x) - z);
            var b = 0.5f * (x + (K * z));
            var theta = (90f - lat) - a - (sizeLat * 0.5f);
            var phi = lon - b - (sizeLon * 0.5f) + sizeLon;
            var tr = (theta + theta) * pi / 360f;
            var pr = (phi + phi) * pi / 360f;
            var rho = (y * hightScale / 1.5f) + r;
            result[i] = new Vector3(MathF.Cos(pr) * (MathF.Sin(tr) * rho), -(rho * MathF.Sin(tr) * MathF.Sin(pr)), rho * MathF.Cos(tr));
        }

        return result;
    }

    /// <summary>
    /// Normals of a bent mesh: two short steps in the flat surface along each vertex, bent, span the
    /// bent surface there; the flat normal's step, bent, tells which side is up.
    /// </summary>
    private static Vector3[] BendNormals(Vector3[] flat, Vector3[] normals, Vector3[] bent, float lat, float lon, float hightScale)
    {
        const float e = 0.01f;
        var probe = new Vector3[flat.Length * 3];
        for (var i = 0; i < flat.Length; i++)
        {
            var n = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
            var t1 = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX));
            var t2 = Vector3.Cross(n, t1);
            probe[3 * i] = flat[i] + (t1 * e);
            probe[(3 * i) + 1] = flat[i] + (t2 * e);
            probe[(3 * i) + 2] = flat[i] + (n * e);
        }

        var p = Bend(probe, CurvedTileRadius, lat, lon, 5, 5, hightScale);
        var result = new Vector3[flat.Length];
        for (var i = 0; i < flat.Length; i++)
        {
            var c = Vector3.Cross(p[3 * i] - bent[i], p[(3 * i) + 1] - bent[i]);
            var up = p[(3 * i) + 2] - bent[i];
            result[i] = c.LengthSquared() > 0f ? Vector3.Normalize(Vector3.Dot(c, up) < 0 ? -c : c) : Vector3.Normalize(up);
        }

        return result;
    }

    /// <summary>Makes (or remakes) the curved twin of a tile object that is already a child of its tile.</summary>
    public void CreateCurvedLODGroup(GameObject Tile3DObject) => BuildTwin(Tile3DObject, null);

    /// <summary>The bent vertices and normals of a tile mesh (normals null when the mesh has none).</summary>
    private static (Vector3[] Vertices, Vector3[]? Normals) BendMesh(Vector3[] vertices, Vector3[] normals, int lat, int lon, float h)
    {
        var bent = Bend(vertices, CurvedTileRadius, lat, lon, 5, 5, h);
        return (bent, normals.Length == vertices.Length ? BendNormals(vertices, normals, bent, lat, lon, h) : null);
    }

    /// <summary>
    /// The twin of a tile object that has just arrived: its meshes are bent on a worker, the twin is
    /// made on the main thread when they are done, so no frame waits for the bending. The tile
    /// counts as loading until then.
    /// </summary>
    private void CreateCurvedLODGroupSoon(GameObject Tile3DObject, Action done)
    {
        if (Tile3DObject.Transform.Parent is not { } tile || !TileNames.TryParse(tile.Name, out var lat, out var lon))
        {
            done();
            return;
        }

        var meshes = (Tile3DObject.GetComponent<LodGroup>()?.GetLods() ?? [])
            .SelectMany(l => l.Renderers).Select(r => r?.GameObject.GetComponent<MeshFilter>()?.SharedMesh).OfType<Mesh>().Distinct()
            .Select(m => (Mesh: m, m.Vertices, m.Normals)).ToList();
        var h = HightScaleOrOne;
        var queue = GameObject.Engine.MainThread;
        var manager = ActiveTileManager;
        Task.Run(() =>
        {
            Dictionary<Mesh, (Vector3[] Vertices, Vector3[]? Normals)>? bent = null;
            try
            {
                bent = meshes.ToDictionary(m => m.Mesh, m => BendMesh(m.Vertices, m.Normals, lat, lon, h));
            }
            finally
            {
                // Whatever became of the bending, the main thread finishes the tile (bending it there if it must).
                queue.Post(() =>
                {
                    // A tile object gone, or a region left, in the meantime: nothing to bend onto.
                    if (Tile3DObject.IsAlive && ReferenceEquals(manager, ActiveTileManager) && manager is { IsAlive: true })
                    {
                        BuildTwin(Tile3DObject, bent);
                    }

                    done();
                });
            }
        });
    }

    private void BuildTwin(GameObject Tile3DObject, Dictionary<Mesh, (Vector3[] Vertices, Vector3[]? Normals)>? bentMeshes)
    {
        ArgumentNullException.ThrowIfNull(Tile3DObject);
        var tile = Tile3DObject.Transform.Parent;
        if (tile is null || !TileNames.TryParse(tile.Name, out var lat, out var lon))
        {
            return;
        }

        var source = Tile3DObject.GetComponent<LodGroup>()?.GetLods() ?? [];
        var geo = Tile3DObject.GetComponent<GeoPosition>() ?? Tile3DObject.AddComponent<GeoPosition>();
        (geo.Lat, geo.Lon, geo.Width, geo.Height) = (lat, lon, 5, 5);

        var twinName = TileNames.CurvedPrefix + Tile3DObject.Name;
        if (GameObject.Find(twinName) is { } old)
        {
            Objects.DestroyImmediate(old);
        }

        var twin = new GameObject(twinName);
        var group = twin.AddComponent<LodGroup>();
        var h = HightScaleOrOne;
        var copies = new Dictionary<Material, Material>();
        var levels = new LodLevel[CurvedLodHeights.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = new LodLevel(CurvedLodHeights[i] / h, []);
        }

        for (var i = 0; i < Math.Min(source.Length, levels.Length); i++)
        {
            foreach (var renderer in source[i].Renderers)
            {
                if (renderer?.GameObject.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh)
                {
                    continue;
                }

                var go = new GameObject(renderer.GameObject.Name);
                go.Transform.LocalRotation = Rotations.Euler(-90, 0, 0);
                go.Transform.SetParent(twin.Transform, worldPositionStays: true);
                var mr = go.AddComponent<MeshRenderer>();
                // Copies of their own: on the globe the tiles are lit as the globe is and fade into it.
                mr.SharedMaterials = [.. renderer.SharedMaterials.Select(m => m is null ? null! : copies.TryGetValue(m, out var c) ? c : copies[m] = CurvedMaterial(m, lat, lon, twin))];
                var (vertices, normals) = bentMeshes is not null && bentMeshes.TryGetValue(mesh, out var done) ? done : BendMesh(mesh.Vertices, mesh.Normals, lat, lon, h);
                var bent = new Mesh { Name = mesh.Name + " curved", Vertices = vertices, Uv = mesh.Uv };
                bent.Triangles = mesh.Triangles;
                go.AddComponent<MeshFilter>().SharedMesh = bent;
                if (normals is not null)
                {
                    // The tile's own normals, bent with it: its edges stay shaded as its neighbours' are.
                    bent.Normals = normals;
                }
                else
                {
                    bent.RecalculateNormals();
                }

                bent.RecalculateBounds();
                bent.RecalculateTangents();
                levels[i] = new LodLevel(levels[i].ScreenRelativeTransitionHeight, [mr]);
            }
        }

        group.SetLods(levels);
        var slot = GameObject.Find(TileNames.CurvedGroupName + "/" + tile.Name);
        twin.Transform.SetParent(slot?.Transform, worldPositionStays: true);
        twin.Transform.LocalScale = new Vector3(1, 1 / h, 1);
    }
}
