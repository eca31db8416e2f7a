using System.Numerics;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Regions;

/// <summary>The height factor on the markers, terrain heights under them, and the terrain material values.</summary>
public partial class TileManager
{
    public const float RayStartHeight = 1000f;
    public const float RayLength = 2000f;
    public const float MeasuredHeight = 0.001f;

    /// <summary>Pin scale of a label standing on terrain stretched by <paramref name="hightScale"/>.</summary>
    public static Vector3 PinScale(float hightScale) => new(0.1f, (hightScale * 0.1f * 0.75f) + 2f, 0.1f);

    /// <summary>Label-canvas offset over terrain stretched by <paramref name="hightScale"/>.</summary>
    public static Vector3 CanvasOffset(float hightScale) => new(0, (hightScale * 0.1f) + 3f, 0);

    /// <summary>Pin scales and canvas places of the globe's labels as they were before the region changed them.</summary>
    private readonly Dictionary<Kestrola.Platform.Scene.Transform, Vector3> m_GlobeLabelScales = [];
    private readonly Dictionary<Kestrola.Platform.Scene.Transform, Vector3> m_GlobeLabelPlaces = [];

    /// <summary>The globe's labels stand as they did before the region opened: its height factor leaves with it.</summary>
    private void RestoreGlobeLabels()
    {
        foreach (var (t, scale) in m_GlobeLabelScales)
        {
            if (t.GameObject.IsAlive)
            {
                t.LocalScale = scale;
            }
        }

        foreach (var (t, place) in m_GlobeLabelPlaces)
        {
            if (t.GameObject.IsAlive)
            {
                t.LocalPosition = place;
            }
        }

        m_GlobeLabelScales.Clear();
        m_GlobeLabelPlaces.Clear();
    }

    private void ScaleMarkers()
    {
        foreach (var m in ADO?.MarkerList ?? [])
        {
            ScaleMarker(m, ortho: false, globe: true);
        }

        foreach (var m in localMarkerList)
        {
            ScaleMarker(m, ortho: true, globe: false);
        }

        foreach (var m in ADO?.MarkerListData ?? [])
        {
            if (m is { IsAlive: true } && m.Transform.Parent is { } parent)
            {
                var p = parent.Position;
                parent.LocalPosition = new Vector3(p.X, m.TileHight * HightScale, p.Z);
            }
        }
    }

    private void ScaleMarker(GPSMarker? m, bool ortho, bool globe)
    {
        if (m is null || !m.IsAlive)
        {
            return;
        }

        if (m.GPSMarkerType != GPSMarker.MarkerType.CityTiles)
        {
            if (m.GameObject.GetComponentInChildren<MeshRenderer>() is { } pin)
            {
                if (globe)
                {
                    m_GlobeLabelScales.TryAdd(pin.Transform, pin.Transform.LocalScale);
                }

                pin.Transform.LocalScale = PinScale(HightScale);
            }

            if (m.GPSMarkerType != GPSMarker.MarkerType.DataMarkerTile && m.GameObject.GetComponentInChildren<Canvas>() is { } canvas)
            {
                if (globe)
                {
                    m_GlobeLabelPlaces.TryAdd(canvas.Transform, canvas.Transform.LocalPosition);
                }

                canvas.Transform.LocalPosition = CanvasOffset(HightScale);
            }
        }
        else if (ortho)
        {
            GetMarkerHeightOrtho(m);
        }
        else if (m.TileHight < MeasuredHeight)
        {
            GetMarkerHeight(m);
        }
    }

    /// <summary>Height of the terrain under a globe-list marker (its parent holds its position).</summary>
    public void GetMarkerHeight(GPSMarker m)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (m.Transform.Parent is { } parent)
        {
            Measure(m, parent.Position);
        }
    }

    /// <summary>Height of the terrain under a flat-view marker, which then stands at that height times the factor.</summary>
    public void GetMarkerHeightOrtho(GPSMarker m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var p = m.Transform.Position;
        if (m.TileHight < MeasuredHeight)
        {
            Measure(m, p);
        }

        m.Transform.LocalPosition = new Vector3(p.X, m.TileHight * HightScale, p.Z);
    }

    private void Measure(GPSMarker m, Vector3 p)
    {
        if (m_ActiveTile is null)
        {
            return;
        }

        var c = m_ActiveTile.Transform.Position;
        var inside = p.X >= c.X - 5 && p.X < c.X + 5 && p.Z >= c.Z - 5 && p.Z < c.Z + 5;
        if (inside && GameObject.Engine.Physics.Raycast(new Ray(p + (Vector3.UnitY * RayStartHeight), -Vector3.UnitY), out var hit, RayLength))
        {
            m.TileHight = hit.Point.Y / HightScale;
        }
    }

    /// <summary>Gives the terrain materials under the manager their bump, shininess and gloss values.</summary>
    public void UpdateMeshRenderers()
    {
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>();
        foreach (var mr in renderers)
        {
            foreach (var mat in mr.SharedMaterials)
            {
                mat?.SetFloat("_NormalStrength", _BumpStrength);
                mat?.SetFloat("_Shininess", _Shininess);
                mat?.SetFloat("_Glossiness", _Glossiness);
            }
        }

        if (renderers.Count > 0)
        {
            MatValuesChanged = false;
        }
    }
}
