using Kestrola.Moon.Camera;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Content;

/// <summary>Lets the camera set the widths of a grid line on the same object.</summary>
public class GridLine : Component, IGridLine
{
    private LineRenderer? Line => GetComponent<LineRenderer>();

    public float StartWidth
    {
        get => Line?.StartWidth ?? 0;
        set
        {
            if (Line is { } l)
            {
                l.StartWidth = value;
            }
        }
    }

    public float EndWidth
    {
        get => Line?.EndWidth ?? 0;
        set
        {
            if (Line is { } l)
            {
                l.EndWidth = value;
            }
        }
    }
}
