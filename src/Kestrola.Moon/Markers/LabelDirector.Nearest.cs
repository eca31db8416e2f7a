using System.Numerics;
using Kestrola.Moon.Camera;

namespace Kestrola.Moon.Markers;

public sealed partial class LabelDirector
{
    private const float MoonRadiusKm = 1737.4f;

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

    /// <summary>
    /// How near a feature lies to a point of the globe, in its own radii: a point inside a feature
    /// scores below 1, so a small crater in the middle wins over the sea around it, and the sea
    /// wins over craters farther off.
    /// </summary>
    public static float Nearness(Vector3 feature, Vector3 point, float diameterKm)
    {
        var chord = Vector3.Distance(Vector3.Normalize(feature), Vector3.Normalize(point));
        var radius = MathF.Max(diameterKm, 1f) * 0.5f / MoonRadiusKm;
        return chord / radius;
    }

    /// <summary>The information panel names the drawn label nearest the middle; with none drawn, the nearest of all shown groups, once a round.</summary>
    private void PickNearest()
    {
        if (gc is null || m_Count == 0)
        {
            return;
        }

        var centre = ViewCentre();
        var best = -1;
        var bestScore = float.MaxValue;
        foreach (var i in m_Drawn)
        {
            Consider(i, centre, ref best, ref bestScore);
        }

        if (best < 0)
        {
            if (!m_RoundEnded && gc.ClosestMarker is not null && gc.ClosestMarker.Director == this)
            {
                return;
            }

            for (var i = 0; i < m_Count; i++)
            {
                if (m_Slots[i].Group is not { } g || g.ActiveInHierarchy)
                {
                    Consider(i, centre, ref best, ref bestScore);
                }
            }
        }

        if (best >= 0)
        {
            gc.ClosestMarker = m_Slots[best].Marker;
        }
    }

    private void Consider(int i, Vector3 centre, ref int best, ref float bestScore)
    {
        ref var s = ref m_Slots[i];
        var score = Nearness(s.Foot, centre, s.DiameterKm);
        if (score < bestScore)
        {
            bestScore = score;
            best = i;
        }
    }
}
