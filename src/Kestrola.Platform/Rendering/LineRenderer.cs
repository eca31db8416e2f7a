using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// A polyline drawn as a ribbon that faces the camera; its width runs from
/// <see cref="StartWidth"/> at the first point to <see cref="EndWidth"/> at the last, in world units.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] m_Positions = [];

    public bool Enabled { get; set; } = true;

    /// <summary>True: positions are world points; false: points in the object's local frame.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    public Vector4 StartColor { get; set; } = Vector4.One;

    public Vector4 EndColor { get; set; } = Vector4.One;

    /// <summary>Sets both end colours.</summary>
    public Vector4 Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public int PositionCount
    {
        get => m_Positions.Length;
        set => Array.Resize(ref m_Positions, Math.Max(0, value));
    }

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        m_Positions = [.. positions];
    }

    /// <summary>The points in world space, the first repeated at the end when looping.</summary>
    public Vector3[] WorldPoints()
    {
        var count = m_Positions.Length + (Loop && m_Positions.Length > 2 ? 1 : 0);
        var points = new Vector3[count];
        var m = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        for (var i = 0; i < count; i++)
        {
            points[i] = Vector3.Transform(m_Positions[i % m_Positions.Length], m);
        }

        return points;
    }
}
