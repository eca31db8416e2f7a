using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = Kestrola.Platform.UI.Image;

namespace Kestrola.Platform.Raylib.UI;

public sealed partial class UiRenderer
{
    /// <summary>Parent before children, siblings in order: later ones lie on top.</summary>
    private void DrawNode(GameObject go, Rect? clip)
    {
        if (!go.ActiveSelf)
        {
            return;
        }

        var rect = go.GetComponent<RectTransform>();
        var own = clip;
        var masked = !m_World && rect is not null && go.GetComponent<RectMask>() is not null;
        if (masked)
        {
            var r = rect!.GetScreenRect();
            own = clip is { } outer ? outer.Intersect(r) : r;
            Scissor(own);
        }

        if (rect is not null && go.GetComponent<Graphic>() is { Enabled: true } graphic)
        {
            DrawGraphic(graphic, rect);
        }

        var editing = go.GetComponent<InputField>() is { IsFocused: true, TextComponent: not null } f ? f : null;
        if (editing is not null)
        {
            DrawSelection(editing);
        }

        foreach (var child in go.Transform.Children)
        {
            DrawNode(child.GameObject, own);
        }

        if (editing is not null)
        {
            DrawCaret(editing);
        }

        if (masked)
        {
            Scissor(clip);
        }
    }

    /// <summary>Clips to a screen rectangle (pixels, y up), or stops clipping.</summary>
    private void Scissor(Rect? r)
    {
        if (r is not { } c)
        {
            RL.EndScissorMode();
            return;
        }

        var x = (int)MathF.Floor(c.XMin);
        var top = (int)MathF.Floor(m_ScreenHeight - c.YMax);
        var w = Math.Max(0, (int)MathF.Ceiling(c.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(m_ScreenHeight - c.YMin) - top);
        RL.BeginScissorMode(x, top, w, h);
    }

    private void DrawGraphic(Graphic g, RectTransform rect)
    {
        var color = ToColor(g.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        var m = rect.LocalToWorld;
        var r = rect.Rect;
        switch (g)
        {
            case UiImage { Sprite: { } sprite } image:
                DrawSprite(sprite, image.PreserveAspect, r, m, color);
                break;
            case UiImage { Multiply: true }:
                // Destination times source colour: raylib's multiplied blend with an opaque source.
                Rlgl.DrawRenderBatchActive();
                RL.BeginBlendMode(BlendMode.Multiplied);
                PushMatrix(m * m_Base);
                RL.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), color with { A = 255 });
                Rlgl.PopMatrix();
                RL.EndBlendMode();
                break;
            case UiImage:
                PushMatrix(m * m_Base);
                RL.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), color);
                Rlgl.PopMatrix();
                break;
            case Kestrola.Platform.UI.Text text:
                DrawText(text, r, m, color);
                break;
        }
    }

    private void DrawSprite(Sprite sprite, bool preserveAspect, Rect r, Matrix4x4 m, Color color)
    {
        var texture = Resolve(sprite.Texture);
        var region = sprite.Region;
        var dest = r;
        if (preserveAspect && region.Width > 0 && region.Height > 0 && r.Width > 0 && r.Height > 0)
        {
            var scale = MathF.Min(r.Width / region.Width, r.Height / region.Height);
            var size = region.Size * scale;
            dest = new Rect(r.Center.X - size.X / 2, r.Center.Y - size.Y / 2, size.X, size.Y);
        }

        // Textures store their top row first: draw them upright in the y-up rectangle.
        var local = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(dest.XMin, dest.YMax, 0);
        var source = new Rectangle(region.X, region.Y, region.Width, region.Height);
        PushMatrix(local * m * m_Base);
        RL.DrawTexturePro(texture, source, new Rectangle(0, 0, dest.Width, dest.Height), Vector2.Zero, 0, color);
        Rlgl.PopMatrix();
    }

    private void DrawText(Kestrola.Platform.UI.Text text, Rect r, Matrix4x4 m, Color color)
    {
        var layout = m_Layouts.Get(text, r);
        var pixelsPerUnit = new Vector3(m.M21, m.M22, m.M23).Length();
        if (m_World && text.Halo && layout.Runs.Count > 0)
        {
            DrawHalo(layout.Bounds, layout.FontSize, m, color.A);
        }

        foreach (var run in layout.Runs)
        {
            var font = m_World ? m_Fonts.Largest(run.Bold) : m_Fonts.Get(run.Size * pixelsPerUnit, run.Bold);

            // The glyph box (as high as the size) sits in the middle of the line's pitch.
            var top = run.TopLeft.Y - (run.Height - run.Size) / 2;
            var local = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(run.TopLeft.X, top, 0);
            PushMatrix(local * m * m_Base);
            RL.DrawTextEx(font, run.Text, Vector2.Zero, run.Size, 0, color);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// A soft dark shadow behind a name in the scene: names of every colour stay legible on sunlit
    /// ground, and the layers fade out so it reads as a shadow rather than a plate.
    /// </summary>
    private void DrawHalo(Rect bounds, float size, Matrix4x4 m, byte alpha)
    {
        PushMatrix(m * m_Base);
        foreach (var (pad, shade) in s_HaloLayers)
        {
            var margin = pad * size;
            var box = new Rectangle(bounds.XMin - margin, bounds.YMin - margin, bounds.Width + (2 * margin), bounds.Height + (2 * margin));
            RL.DrawRectangleRounded(box, 0.35f, 4, new Color((byte)0, (byte)0, (byte)0, (byte)(shade * alpha / 255)));
        }

        Rlgl.PopMatrix();
    }

    // Margins in letter heights and opacities, outermost first: about 95 % dark for a third of a letter around
    // the line, then fading out over as much again.
    private static readonly (float Pad, int Shade)[] s_HaloLayers = [(0.66f, 30), (0.56f, 40), (0.48f, 60), (0.4f, 90), (0.34f, 220)];

    private void DrawSelection(InputField field)
    {
        if (!field.HasSelection)
        {
            return;
        }

        var (rect, line) = EditLine(field);
        var x0 = field.CaretX(field.SelectionStart, Measurer);
        var x1 = field.CaretX(field.SelectionEnd, Measurer);
        var color = ToColor(field.SelectionColor);
        PushMatrix(rect.LocalToWorld * m_Base);
        RL.DrawRectangleRec(new Rectangle(x0, line.Y, x1 - x0, line.Height), color);
        Rlgl.PopMatrix();
    }

    private void DrawCaret(InputField field)
    {
        if (Clock() % 1.0 >= 0.55)
        {
            return;
        }

        var (rect, line) = EditLine(field);
        var x = field.CaretX(field.CaretPosition, Measurer);
        var m = rect.LocalToWorld;
        var width = 1.5f / MathF.Max(1e-3f, new Vector3(m.M11, m.M12, m.M13).Length());
        var color = ToColor(field.CaretColor);
        PushMatrix(m * m_Base);
        RL.DrawRectangleRec(new Rectangle(x, line.Y, width, line.Height), color);
        Rlgl.PopMatrix();
    }

    /// <summary>The text component's rectangle and the band its single line occupies.</summary>
    private (RectTransform Rect, Rect Line) EditLine(InputField field)
    {
        var text = field.TextComponent!;
        var rect = text.RectTransform;
        var r = rect.Rect;
        var h = Measurer.LineHeight(text.FontSize);
        var top = ((int)text.Alignment / 3) switch
        {
            0 => r.YMax,
            1 => r.Center.Y + h / 2,
            _ => r.YMin + h,
        };
        return (rect, new Rect(r.XMin, top - h, r.Width, h));
    }
}
