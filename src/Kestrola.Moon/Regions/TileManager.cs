using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Moon.Camera;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Regions;

/// <summary>
/// The tiles of one region scene: which tile is nearest the camera target, when the tiles check
/// their high-resolution objects, and the region's height factor on terrain and markers.
/// </summary>
public partial class TileManager : Behaviour
{
    public const float CheckingDistance = 25f;
    public const string CamTargetPointPath = "_Scene/_CamTargetPoint";
    public const string StaticMarkersName = "StaticMarkers";

    private ApplicationData? ADO;
    private RotatingCamera? cam;
    private bool LoadHightData;
    public Tile[] m_Map = [];
    public Tile? m_ActiveTile;
    public Tile? m_LastActiveTile;
    private Vector3 lastCamPointPosition;
    private readonly float lodBiasConstant = 0.4f;
    public float HightScale = 1f;
    public float _BumpStrength = 4f;
    public float _Shininess = 0.228f;
    public float _Glossiness = 2f;
    public bool MatValuesChanged = true;
    private GameObject? CamTargetPoint;
    public GPSMarker[] localMarkerList = [];

    /// <summary>Why the region cannot be shown (no tiles, no target point, no height factor); null when it can.</summary>
    public string? Fault()
    {
        if (Objects.FindObjectsOfType<Tile>().Count == 0)
        {
            return "it has no tiles";
        }

        if (GameObject.Find(CamTargetPointPath) is null)
        {
            return "it has no camera target point";
        }

        return HightScale > 0 && float.IsFinite(HightScale) ? null : "its height factor is not above 0";
    }

    /// <summary>The level-of-detail bias before the region set its own.</summary>
    private float? m_GlobeLodBias;

    /// <summary>The region has been left: from now on the manager touches nothing.</summary>
    private bool m_Left;

    /// <summary>Gives the globe back what the region changed (its labels' pins and places, the level-of-detail bias) and stops.</summary>
    public void Leave()
    {
        if (m_Left)
        {
            return;
        }

        m_Left = true;
        RestoreGlobeLabels();
        if (m_GlobeLodBias is { } bias)
        {
            GameObject.Engine.RenderSettings.LodBias = bias;
        }
    }

    protected override void OnDestroy() => Leave();

    protected override void Start()
    {
        m_Map = [.. Objects.FindObjectsOfType<Tile>()];
        ADO = GameObject.Find("ADO")?.GetComponent<ApplicationData>();
        CamTargetPoint = GameObject.Find(CamTargetPointPath);
        if (CamTargetPoint is null || m_Map.Length == 0)
        {
            Enabled = false;
            return;
        }

        var target = CamTargetPoint.Transform.Position;
        var best = 999999f;
        foreach (var tile in m_Map)
        {
            var d = Vector3.Distance(tile.Transform.Position, target);
            tile.Distance2CamPoint = d;
            if (d < best)
            {
                m_ActiveTile = m_LastActiveTile = tile;
                SetMeshCollidersState(tile, true);
                best = d;
            }
        }

        CheckAllTiles();
        localMarkerList = GameObject.Find(StaticMarkersName) is { } markers ? [.. markers.GetComponentsInChildren<GPSMarker>()] : [];
    }

    protected override void Update()
    {
        if (m_Left)
        {
            return;
        }

        if (cam is null && ADO?.ActiveSceneCamera is { } active)
        {
            cam = active;
            cam.PanArea ??= PanArea();
        }

        if (cam is not null)
        {
            if (CamTargetPoint is null || !CamTargetPoint.IsAlive)
            {
                CamTargetPoint = GameObject.Find(CamTargetPointPath);
            }

            if (CamTargetPoint is not null)
            {
                DistancePass(CamTargetPoint.Transform.Position);
            }

            ApproachPass();
        }

        Transform.LocalScale = new Vector3(1, HightScale, 1);
        ScaleMarkers();
        m_GlobeLodBias ??= GameObject.Engine.RenderSettings.LodBias;
        GameObject.Engine.RenderSettings.LodBias = lodBiasConstant / HightScale;
        if (MatValuesChanged)
        {
            UpdateMeshRenderers();

            // The view's texture and relief modes stand over the region's own material values.
            if (!MatValuesChanged)
            {
                ADO?.UpdateAllMeshRenderers();
            }
        }
    }

    private void DistancePass(Vector3 target)
    {
        if (target == lastCamPointPosition || cam!.m_CameraDistanceFromRotation >= CheckingDistance || m_ActiveTile is null)
        {
            return;
        }

        var best = Vector3.Distance(m_ActiveTile.Transform.Position, target);
        Tile? nearest = null;
        foreach (var tile in m_Map)
        {
            var d = Vector3.Distance(tile.Transform.Position, target);
            tile.Distance2CamPoint = d;
            if (d < best)
            {
                nearest = tile;
                best = d;
            }
        }

        if (nearest is not null)
        {
            m_ActiveTile = nearest;
            if (m_ActiveTile != m_LastActiveTile)
            {
                if (m_LastActiveTile is not null)
                {
                    SetMeshCollidersState(m_LastActiveTile, false);
                }

                SetMeshCollidersState(m_ActiveTile, true);
                m_LastActiveTile = m_ActiveTile;
            }
        }

        CheckAllTiles();
        lastCamPointPosition = target;
    }

    private void ApproachPass()
    {
        if (cam!.m_CameraDistanceFromRotation < CheckingDistance)
        {
            if (!LoadHightData)
            {
                CheckAllTiles();
            }

            LoadHightData = true;
        }
        else
        {
            LoadHightData = false;
        }
    }

    private void CheckAllTiles()
    {
        foreach (var tile in m_Map)
        {
            if (tile.IsAlive)
            {
                tile.CheckDistanceAndVisibility();
            }
        }
    }

    /// <summary>How far beyond the outer tiles' edges the camera target may go, in units (a degree).</summary>
    public const float PanMargin = 2f;

    /// <summary>The ground the region's tiles cover (each 10 units square about its origin), with the margin.</summary>
    public (Vector2 Min, Vector2 Max)? PanArea()
    {
        if (m_Map.Length == 0)
        {
            return null;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var tile in m_Map)
        {
            var p = tile.Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        var reach = new Vector2(5 + PanMargin);
        return (min - reach, max + reach);
    }

    /// <summary>Switches every active mesh collider under the tile, its loaded object's included.</summary>
    public static void SetMeshCollidersState(Tile t, bool state)
    {
        ArgumentNullException.ThrowIfNull(t);
        foreach (var c in t.GameObject.GetComponentsInChildren<MeshCollider>())
        {
            c.Enabled = state;
        }
    }
}
