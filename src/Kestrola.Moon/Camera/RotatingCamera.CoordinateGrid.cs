using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Camera;

public partial class RotatingCamera
{
    /// <summary>Far away thick lines, near thin ones, with a hysteresis between 119 and 120.</summary>
    private void UpdateCoordinateGridWidths()
    {
        var grid = gc?.CoordinateGridObject;
        if (gc is null || grid is null || !grid.ActiveInHierarchy)
        {
            return;
        }

        var distance = m_CameraDistanceFromRotation;
        if (distance > 120f && gc.CoordinateGridNearViewState)
        {
            SetGridWidths(grid, 0.1f);
            gc.CoordinateGridNearViewState = false;
        }

        if (distance < 119f && !gc.CoordinateGridNearViewState)
        {
            SetGridWidths(grid, 0.01f);
            gc.CoordinateGridNearViewState = true;
        }
    }

    private static void SetGridWidths(GameObject grid, float width)
    {
        foreach (var line in grid.GetComponentsInChildren<IGridLine>(includeInactive: false))
        {
            line.StartWidth = width;
            line.EndWidth = width;
        }
    }
}
