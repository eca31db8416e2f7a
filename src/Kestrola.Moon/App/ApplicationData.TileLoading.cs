using Kestrola.Moon.Regions;
using Kestrola.Platform.Content;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.App;

/// <summary>High-resolution tile objects: their loads, their arrival on their tiles, their release.</summary>
public partial class ApplicationData
{
    /// <summary>The last tile object load started; read by the tests that follow a region's loads.</summary>
    internal ContentHandle<GameObject>? handleObject;

    /// <summary>Tile loads started for the region on screen and not yet arrived.</summary>
    private readonly HashSet<ContentHandle<GameObject>> m_TileLoads = [];

    /// <summary>Tile loads in flight.</summary>
    public int TileLoadsInFlight => m_TileLoads.Count;

    public void LoadContentObject(string AdrName)
    {
        if (Loader is not { } loader)
        {
            error += "Object can't be loaded! " + AdrName + ": no content loader\n";
            return;
        }

        var h = loader.LoadObjectAsync(AdrName);
        handleObject = h;
        m_TileLoads.Add(h);
        h.Completed += _ => ObjectLoadDone(h);
        AsyncLoadObjectCounter++;
    }

    public void ObjectLoadDone(ContentHandle<GameObject> obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // A load of a region that has been left (or of another region) touches nothing.
        if (!m_TileLoads.Remove(obj) || ActiveTileManager is not { IsAlive: true } manager)
        {
            Loader?.Release(obj);
            return;
        }

        if (obj.Status != ContentStatus.Succeeded || obj.Result is not { } template)
        {
            ObjectLoadFailed(obj, manager);
            return;
        }

        var instance = Objects.Instantiate(template);
        if (template.Name.StartsWith(TileNames.KeyPrefix, StringComparison.Ordinal) && AttachToTile(instance, template, obj, manager) is { } tile)
        {
            if (TileNames.TryParse(tile.Name, out var lat, out var lon))
            {
                DressFlatTerrain(instance, lat, lon);
            }

            if (tile.GetComponent<MeshRenderer>() is { } own)
            {
                own.Enabled = false;
            }

            // The tile counts as loading until its twin on the globe is made.
            m_Bending++;
            var generation = m_BendGeneration;
            CreateCurvedLODGroupSoon(instance, () =>
            {
                // A twin of a region that has been left counts for nothing now.
                if (generation == m_BendGeneration && m_Bending > 0)
                {
                    m_Bending--;
                    AsyncLoadObjectCounter = Math.Max(0, AsyncLoadObjectCounter - 1);
                }

                UpdateAllMeshRenderers();
            });
            UpdateAllMeshRenderers();
            return;
        }

        // An object that matched no tile is not bent and not kept.
        Log.Warning($"{obj.DebugName} belongs to no tile of the region; it is dropped.");
        Objects.DestroyImmediate(instance);
        Loader?.Release(obj);
        AsyncLoadObjectCounter = Math.Max(0, AsyncLoadObjectCounter - 1);
        UpdateAllMeshRenderers();
    }

    /// <summary>Tile objects that have arrived and whose twins are still being bent.</summary>
    private int m_Bending;

    /// <summary>Counts the leaves of regions, so that a twin finished after one is not counted against the next region.</summary>
    private int m_BendGeneration;

    private static Tile? AttachToTile(GameObject instance, GameObject template, ContentHandle<GameObject> obj, TileManager manager)
    {
        var t = instance.Name.Replace("(Clone)", "", StringComparison.Ordinal).Split('_');
        Tile? found = null;
        foreach (var tile in manager.m_Map)
        {
            if (!tile.IsAlive)
            {
                continue;
            }

            var n = tile.Name.Split('_');
            var samePlace = tile.Transform.Position == instance.Transform.Position;
            if (!samePlace && !(t.Length >= 4 && n.Length >= 3 && t[3] == n[2] && t[2] == n[1]))
            {
                continue;
            }

            instance.Transform.SetParent(tile.Transform, worldPositionStays: true);
            if (!samePlace)
            {
                instance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }

            // The tile's height factor applies to its object as to the tile itself.
            instance.Transform.LocalScale = template.Transform.LocalScale;
            tile.handle = obj;
            found = tile;
        }

        return found;
    }

    private void ObjectLoadFailed(ContentHandle<GameObject> obj, TileManager manager)
    {
        var name = obj.DebugName;
        Log.Error("Object cant be loaded! " + name);
        error += "Object can't be loaded! " + name + "\n";
        if (AsyncLoadObjectCounter > 0)
        {
            AsyncLoadObjectCounter--;
        }

        var key = name.StartsWith("Object ", StringComparison.Ordinal) ? name["Object ".Length..] : name;
        foreach (var tile in manager.m_Map)
        {
            if (tile.IsAlive && tile.Transform.ChildCount == 0 && TileNames.KeyOf(tile.Name) == key)
            {
                tile.LoadFailed = true;
            }
        }

        Loader?.Release(obj);
    }

    /// <summary>Lets go of every tile handle: loads in flight, and the objects of tiles still loaded.</summary>
    private void ReleaseTileHandles()
    {
        if (Loader is { } loader)
        {
            foreach (var h in m_TileLoads)
            {
                loader.Release(h);
            }

            foreach (var tile in Objects.FindObjectsOfType<Tile>(includeInactive: true))
            {
                if (tile.handle is { IsValid: true } h)
                {
                    loader.Release(h);
                }

                tile.handle = null;
            }
        }

        AsyncLoadObjectCounter = Math.Max(0, AsyncLoadObjectCounter - m_TileLoads.Count - m_Bending);
        m_TileLoads.Clear();
        m_Bending = 0;
        m_BendGeneration++;
        handleObject = null;
    }
}
