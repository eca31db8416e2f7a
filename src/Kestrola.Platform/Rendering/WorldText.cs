using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>
/// Text on a quad in the scene at the object's position: turned like the camera that draws it
/// (so it reads upright from every camera), or like the object when <see cref="FaceCamera"/> is off.
/// </summary>
public sealed class WorldText : Component, IWorldPaintable
{
    public bool Enabled { get; set; } = true;

    public string Text { get; set; } = string.Empty;

    /// <summary>Pixels of the text plane per em.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>World size of one pixel of the text plane (before the object's scale).</summary>
    public float UnitsPerPixel { get; set; } = 0.05f;

    public bool Bold { get; set; }

    public Vector4 Color { get; set; } = Vector4.One;

    public bool FaceCamera { get; set; } = true;

    /// <summary>The point of the text box at the object's position: (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Matrix4x4 PlaneToWorld(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var rotation = FaceCamera ? camera.Transform.Rotation : Transform.Rotation;
        return Matrix4x4.CreateScale(Transform.LossyScale * UnitsPerPixel)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(Transform.Position);
    }

    public void Paint(IPainter painter, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (!Enabled || Text.Length == 0)
        {
            return;
        }

        var size = painter.Text.Measure(Text, FontSize, Bold);
        var topLeft = new Vector2(-Pivot.X * size.X, (1 - Pivot.Y) * size.Y);
        painter.DrawText(Text, topLeft, FontSize, Bold, Color);
    }
}
