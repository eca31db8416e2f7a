using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.UI;

/// <summary>
/// While the telescope shows a Moon below the horizon: the picture dimmed and crossed out, with the
/// reason in the middle, under the panels.
/// </summary>
public class HorizonNotice : Behaviour, IScreenPaintable
{
    private const float FontSize = 20f;

    /// <summary>The notice; null while the Moon is up.</summary>
    public string? Text { get; set; }

    /// <summary>Shown only while this camera (the telescope) draws.</summary>
    public GameObject? Telescope;

    public int SortingOrder => 0;

    /// <summary>Whether the notice is on the picture now.</summary>
    public bool Showing => Text is not null && Telescope is { ActiveInHierarchy: true };

    public void Paint(IPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (!Showing)
        {
            return;
        }

        var settings = GameObject.Engine.RenderSettings;
        float w = settings.ScreenWidth, h = settings.ScreenHeight;
        painter.FillRect(Vector2.Zero, new Vector2(w, h), new Vector4(0f, 0f, 0f, 0.55f));
        // A cross of short squares from corner to corner: not observable.
        var steps = (int)(MathF.Max(w, h) / 6f);
        for (var i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            painter.FillRect(new Vector2(t * w - 1.5f, t * h - 1.5f), new Vector2(3f, 3f), new Vector4(0.8f, 0.25f, 0.2f, 0.5f));
            painter.FillRect(new Vector2(t * w - 1.5f, (1f - t) * h - 1.5f), new Vector2(3f, 3f), new Vector4(0.8f, 0.25f, 0.2f, 0.5f));
        }

        var size = settings.TextMeasurer.Measure(Text!, FontSize, true);
        var box = new Vector2(size.X + 32f, size.Y + 20f);
        var corner = new Vector2((w - box.X) / 2f, (h - box.Y) / 2f);
        painter.FillRect(corner, box, new Vector4(0.08f, 0.08f, 0.1f, 0.9f));
        // DrawText takes the first line's top-left corner; y grows upward.
        painter.DrawText(Text!, new Vector2(corner.X + 16f, corner.Y + box.Y - 10f), FontSize, true, new Vector4(1f, 0.85f, 0.6f, 1f));
    }
}
