using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Regions;

/// <summary>
/// The levels of detail of a tile object as content writes them: one renderer a level, finest
/// first, with their transition heights. At creation they become the object's LOD group.
/// </summary>
public class TileLevels : Behaviour
{
    public MeshRenderer[] Renderers = [];
    public float[] Heights = [];

    protected override void Awake()
    {
        var group = GetComponent<LodGroup>() ?? GameObject.AddComponent<LodGroup>();
        var n = Math.Min(Renderers.Length, Heights.Length);
        var levels = new LodLevel[n];
        for (var i = 0; i < n; i++)
        {
            levels[i] = new LodLevel(Heights[i], [Renderers[i]]);
        }

        group.SetLods(levels);
        var meshes = new List<Mesh>();
        for (var i = 0; i < n; i++)
        {
            if (Renderers[i]?.GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
            {
                meshes.Add(mesh);
            }
        }

        TileStandIns.Attach(meshes);
    }
}
