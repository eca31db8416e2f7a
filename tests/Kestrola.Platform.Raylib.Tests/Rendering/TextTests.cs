using System.Numerics;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

public class TextTests : RenderTest
{
    private sealed class Caption : Behaviour, IScreenPaintable
    {
        public string Text = "L";
        public Vector2 TopLeft = new(100, 200);

        public int SortingOrder => 0;

        public void Paint(IPainter painter) => painter.DrawText(Text, TopLeft, 80, true, Vector4.One);
    }

    private static bool Ink(Vector3 c) => c.X > 128;

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TextReadsUprightOnTheScreenAndOnAQuadFacingTheCamera(bool world)
    {
        var cam = GlobeCamera();
        if (world)
        {
            // A label to the side of the view, turned like the camera whatever the object's own turn.
            var go = new GameObject("label");
            go.Transform.Position = new Vector3(0, 20, -30);
            go.Transform.Rotation = Rotations.Euler(0, 70, 20);
            var text = go.AddComponent<WorldText>();
            text.Text = "L";
            text.FontSize = 80;
            text.Bold = true;
            text.UnitsPerPixel = 1f;
        }
        else
        {
            new GameObject("caption").AddComponent<Caption>();
        }

        var p = Render();
        var ink = p.Where(Ink).ToList();
        Assert.True(ink.Count > 300, $"only {ink.Count} pixels of ink");
        int x0 = ink.Min(q => q.X), x1 = ink.Max(q => q.X), y0 = ink.Min(q => q.Y), y1 = ink.Max(q => q.Y);
        int Column(int x) => ink.Count(q => q.X == x);
        int Row(int y) => ink.Count(q => q.Y == y);
        // An upright L: its stem on the left, its foot at the bottom.
        Assert.True(Column(x0 + 2) > 2 * Column(x1 - 2), "the L is mirrored");
        Assert.True(Row(y1 - 2) > 2 * Row(y0 + 2), "the L is upside down");
        if (!world)
        {
            // The screen's origin is bottom-left: top 200 is 40 pixels below the top of a 240-pixel window.
            Assert.InRange(y0, 40, 70);
            Assert.InRange(x0, 100, 115);
        }
        else
        {
            var centre = cam.WorldToScreenPoint(new Vector3(0, 20, -30));
            Assert.InRange((x0 + x1) / 2f, centre.X - 8, centre.X + 8);
            Assert.InRange((y0 + y1) / 2f, p.Height - centre.Y - 8, p.Height - centre.Y + 8);
        }
    }

    [DisplayFact]
    public void MeasuredWidthMatchesTheDrawnText()
    {
        var caption = new GameObject("caption").AddComponent<Caption>();
        caption.Text = "MIMIM";
        caption.TopLeft = new Vector2(10, 200);
        var width = Host.Fonts.Measure(caption.Text, 80, true).X;

        var ink = Render().Where(Ink).ToList();
        var drawn = ink.Max(q => q.X) - ink.Min(q => q.X) + 1;
        // Side bearings of the first and last letter are measured but not inked.
        Assert.InRange(drawn, width - 16, width);
        Assert.Equal(2 * 80 * FontSystemLineHeight(), Host.Fonts.Measure("M\nM", 80, false).Y, 3);
    }

    [DisplayTheory]
    [InlineData("Mare Crisium 17°00'N · Mons Hūmē „Zitat“ ‘quote’ — 3–4 …", true)]
    [InlineData("ÀÉÎÕÜ àéîõü ĀČĘĞĪŁŃŐŘŠŤŮŽ āčęğīłńőřšťůž ŀ ſ", true)]
    [InlineData("中文", false)]
    public void TheFontsHaveEveryCharacterTheProgramShows(string text, bool expected)
    {
        Assert.Equal(expected, Host.Fonts.CanShow(text, bold: false));
        Assert.Equal(expected, Host.Fonts.CanShow(text, bold: true));
    }

    private static float FontSystemLineHeight() => Kestrola.Platform.Raylib.Text.FontSystem.LineHeightEm;
}
