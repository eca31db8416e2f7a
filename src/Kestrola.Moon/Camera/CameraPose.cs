using System.Numerics;

namespace Kestrola.Moon.Camera;

/// <summary>
/// Where a camera controller stands under its parent (the telescope's pivot follows the date, not
/// the pose) and how far it is zoomed: what a region's visit must give back.
/// </summary>
public readonly record struct CameraPose(
    Vector3 LocalPosition, Quaternion LocalRotation, Vector3 RotationPoint, float Distance, float ZoomSpeed,
    float FieldOfView, float OrthographicSize);
