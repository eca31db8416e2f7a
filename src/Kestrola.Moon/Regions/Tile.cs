using Kestrola.Moon.App;
using Kestrola.Platform.Content;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Regions;

/// <summary>
/// A flat 5° by 5° terrain piece of a region. Its high-resolution object is requested when the
/// camera target comes within <see cref="LoadDistance"/> and dropped beyond <see cref="UnloadDistance"/>.
/// </summary>
public class Tile : Behaviour
{
    public const float LoadDistance = 12f;
    public const float UnloadDistance = 24f;

    public bool Tile3DLoaded;
    public float Distance2CamPoint;
    public ContentHandle<GameObject>? handle;

    /// <summary>The request of the last load failed: a later approach may ask again.</summary>
    internal bool LoadFailed;

    /// <summary>The camera target was outside the load distance at a check after the failure.</summary>
    private bool m_LeftSinceFailure;

    /// <summary>Loads or drops the high-resolution object by the distance the tile manager stored.</summary>
    public void CheckDistanceAndVisibility()
    {
        if (Transform.ChildCount > 0)
        {
            Tile3DLoaded = true;
        }
        else if (!Tile3DLoaded || (LoadFailed && m_LeftSinceFailure))
        {
            if (Distance2CamPoint >= LoadDistance || TileNames.KeyOf(Name) is not { } key
                || GameObject.Find("ADO")?.GetComponent<ApplicationData>() is not { } ado)
            {
                return;
            }

            Tile3DLoaded = true;
            LoadFailed = false;
            m_LeftSinceFailure = false;
            ado.LoadContentObject(key);
        }
        else if (LoadFailed && Distance2CamPoint >= LoadDistance)
        {
            // A failed load is asked again when the camera target comes near once more.
            m_LeftSinceFailure = true;
        }

        if (Distance2CamPoint <= UnloadDistance)
        {
            return;
        }

        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject is { IsAlive: true } loaded)
        {
            Objects.DestroyImmediate(loaded);
            Tile3DLoaded = false;
            if (handle is { IsValid: true } h)
            {
                GameObject.Engine.Content?.Release(h);
            }

            handle = null;
            if (GameObject.Find(TileNames.CurvedGroupName + "/" + Name) is { } slot && slot.Transform.ChildCount > 0)
            {
                Objects.DestroyImmediate(slot.Transform.GetChild(0).GameObject);
            }
        }

        if (GetComponent<MeshRenderer>() is { } mr)
        {
            mr.Enabled = true;
        }

        if (GetComponent<MeshCollider>() is { } mc)
        {
            mc.Enabled = true;
        }
    }
}
