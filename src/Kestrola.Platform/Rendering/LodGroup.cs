using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// Levels of detail: of its levels (finest first) the renderer draws the first whose transition
/// height the group's projected height reaches; below the last level's height nothing is drawn.
/// </summary>
public sealed class LodGroup : Component
{
    private LodLevel[] m_Levels = [];

    public bool Enabled { get; set; } = true;

    public int LodCount => m_Levels.Length;

    public LodLevel[] GetLods() => [.. m_Levels];

    /// <summary>Levels finest first, with falling transition heights.</summary>
    public void SetLods(LodLevel[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        for (var i = 1; i < levels.Length; i++)
        {
            if (levels[i].ScreenRelativeTransitionHeight > levels[i - 1].ScreenRelativeTransitionHeight)
            {
                throw new ArgumentException("Transition heights must fall from level to level.", nameof(levels));
            }
        }

        m_Levels = [.. levels];
    }

    /// <summary>True when <paramref name="renderer"/> belongs to one of the levels.</summary>
    public bool Contains(MeshRenderer renderer) => Array.Exists(m_Levels, l => Array.IndexOf(l.Renderers, renderer) >= 0);

    /// <summary>World bounds of every renderer of every level; empty when none has a mesh.</summary>
    public Bounds WorldBounds()
    {
        var b = Bounds.Empty;
        foreach (var level in m_Levels)
        {
            foreach (var r in level.Renderers)
            {
                if (r is not null && r.IsAlive)
                {
                    b = b.Encapsulate(RendererBounds.World(r));
                }
            }
        }

        return b;
    }

    /// <summary>
    /// The group's height on the camera's screen as a fraction of the screen height: the largest
    /// side of its world bounds, projected at the bounds' centre.
    /// </summary>
    public float ScreenRelativeHeight(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var bounds = WorldBounds();
        if (bounds.IsEmpty)
        {
            return 0f;
        }

        var size = bounds.Size;
        var side = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var view = Vector3.Transform(bounds.Center, camera.WorldToCameraMatrix);
        var p = camera.ProjectionMatrix;
        var w = view.X * p.M14 + view.Y * p.M24 + view.Z * p.M34 + p.M44;
        if (w <= 1e-6f)
        {
            // The centre is at or behind the camera: as close as it gets.
            return float.PositiveInfinity;
        }

        return side * MathF.Abs(p.M22) / w * 0.5f;
    }

    /// <summary>The level to draw for this camera, or −1 when the group is too small to draw.</summary>
    public int SelectLevel(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (m_Levels.Length == 0)
        {
            return -1;
        }

        var height = ScreenRelativeHeight(camera) * camera.GameObject.Engine.RenderSettings.LodBias;
        for (var i = 0; i < m_Levels.Length; i++)
        {
            if (height >= m_Levels[i].ScreenRelativeTransitionHeight)
            {
                return i;
            }
        }

        return -1;
    }
}
