using System.Numerics;
using Kestrola.Moon.Camera;

namespace Kestrola.Moon.Markers;

public sealed partial class LabelDirector
{
    private const float MoonRadiusKm = 1737.4f;

    /// <summary>How far from the described point, in its own radii, a feature may lie and still be named.</summary>
    public const float NamedWithinRadii = 3f;

    // The point the information panel describes as last scanned, and what the scan found.
    private Vector3 m_ScannedPoint = new(float.NaN);
    private int m_ScanBest = -1;

    /// <summary>The point of the globe in the middle of the view: where the view axis meets the globe, or the globe's edge nearest to it.</summary>
    public Vector3 ViewCentre()
    {
        if (m_Telescope)
        {
            return m_TelescopeHit;
        }

        var radius = CameraRigFactory.GlobeRadius;
        var along = -Vector3.Dot(m_Eye, m_Forward);
        var closest = m_Eye + m_Forward * along;
        var miss = closest.LengthSquared();
        if (along > 0f && miss <= radius * radius)
        {
            return m_Eye + m_Forward * (along - MathF.Sqrt(radius * radius - miss));
        }

        return closest.LengthSquared() > 1e-6f ? Vector3.Normalize(closest) * radius : Vector3.Normalize(m_Eye) * radius;
    }

    /// <summary>The point the information panel describes: the one a click named, else the middle of the view.</summary>
    public Vector3 DescribedPoint => m_Identified ?? ViewCentre();

    /// <summary>
    /// How near a feature lies to a point of the globe, in its own radii: a point inside a feature
    /// scores below 1, so a small crater in the middle wins over the sea around it, and the sea
    /// wins over craters farther off.
    /// </summary>
    public static float Nearness(Vector3 feature, Vector3 point, float diameterKm)
    {
        var chord = Vector3.Distance(Vector3.Normalize(feature), Vector3.Normalize(point));
        return chord / RadiusOnUnitGlobe(diameterKm);
    }

    private static float RadiusOnUnitGlobe(float diameterKm) => MathF.Max(diameterKm, 1f) * 0.5f / MoonRadiusKm;

    /// <summary>
    /// The information panel names the feature nearest the described point, in its own radii, among the
    /// features whose disc holds the point or whose label the distance rules allow, drawn or not; with
    /// none of those, the nearest of all shown groups. Never one more than <see cref="NamedWithinRadii"/>
    /// of its radii away: then it names none.
    /// </summary>
    private void PickNearest()
    {
        if (gc is null || m_Count == 0)
        {
            return;
        }

        var point = Vector3.Normalize(DescribedPoint);
        // Every feature is looked at only when the point has moved or a round of the rules has ended.
        if (m_RoundEnded || Vector3.DistanceSquared(point, m_ScannedPoint) > 1e-8f || m_ScanBest >= m_Count)
        {
            m_ScannedPoint = point;
            m_ScanBest = Scan(point);
        }

        gc.ClosestMarker = m_ScanBest >= 0 ? m_Slots[m_ScanBest].Marker : null;
    }

    private int Scan(Vector3 point)
    {
        int best = -1, fallback = -1;
        float bestScore = NamedWithinRadii, fallbackScore = NamedWithinRadii;
        for (var i = 0; i < m_Count; i++)
        {
            ref var s = ref m_Slots[i];
            // Labels of hidden groups, and those not yet brought up, are not named.
            if ((s.Group is { } g && !g.ActiveInHierarchy) || !s.Marker.GameObject.ActiveSelf)
            {
                continue;
            }

            var score = Vector3.Distance(s.Direction, point) / s.UnitRadius;
            if (score <= fallbackScore)
            {
                fallbackScore = score;
                fallback = i;
            }

            if (score <= bestScore && (score <= 1f || s.RuleShown))
            {
                bestScore = score;
                best = i;
            }
        }

        return best >= 0 ? best : fallback;
    }
}
