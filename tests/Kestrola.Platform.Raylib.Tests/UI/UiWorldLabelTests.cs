using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.Platform.Physics;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Raylib.UI;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.Tests.UI;

/// <summary>Feature labels standing on a globe of radius 100, seen from +x as the telescope sees it.</summary>
public sealed class UiWorldLabelTests(UiWindowFixture window) : IClassFixture<UiWindowFixture>
{
    private const int W = 1280;
    private const int H = 800;
    private static readonly Vector4 s_Blue = new(0, 0.6666667f, 1, 1);
    private static readonly Vector4 s_White = Vector4.One;
    private static readonly Vector4 s_Yellow = new(0.8627451f, 0.8627451f, 0, 1);

    private enum Facing
    {
        /// <summary>Turned like the camera: the camera sees its front.</summary>
        Front,

        /// <summary>Turned toward the camera and mirrored in x, as markers do: seen from behind, reads correctly.</summary>
        TowardCameraMirrored,

        /// <summary>Turned toward the camera without the mirror: seen from behind, reads reversed.</summary>
        TowardCamera,
    }

    private static Vector3 OnGlobe(float eastLongitude, float latitude, float radius = 112f)
    {
        var e = eastLongitude * Rotations.Deg2Rad;
        var b = latitude * Rotations.Deg2Rad;
        return radius * new Vector3(MathF.Cos(b) * MathF.Cos(e), MathF.Sin(b), MathF.Cos(b) * MathF.Sin(e));
    }

    private static Kestrola.Platform.UI.Text Label(Camera cam, string name, Vector3 at, Facing facing, Vector4 colour, bool background = false)
    {
        var canvas = UiBuilder.CreateWorldCanvas(name, null, new Vector2(220, 40), cam);
        canvas.Transform.Position = at;
        if (facing == Facing.Front)
        {
            canvas.Transform.Rotation = cam.Transform.Rotation;
        }
        else
        {
            canvas.Transform.LookAt(cam.Transform.Position, cam.Transform.Up);
        }

        var s = 0.15f;
        canvas.Transform.LocalScale = new Vector3(facing == Facing.TowardCameraMirrored ? -s : s, s, s);
        if (background)
        {
            var bg = UiBuilder.CreatePanel(canvas.Transform, "Background", new Vector4(0, 0, 0, 0.55f));
            bg.HitFromBehind = facing != Facing.Front;
        }

        var text = UiBuilder.CreateText(canvas.Transform, "Text", $"<b>{name}</b>", 22, TextAnchor.MiddleCenter);
        text.Color = colour;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.HitFromBehind = facing == Facing.TowardCameraMirrored;
        text.RectTransform.Stretch();
        return text;
    }

    private static Vector2 OnScreen(Camera cam, Vector3 p)
    {
        var s = cam.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }

    [DisplayFact]
    public void LabelsOnTheGlobeReadFromTheFrontAndFromBehind()
    {
        using var host = new HeadlessHost();
        host.Engine.RethrowComponentExceptions = true;
        host.Engine.RenderSettings.ScreenWidth = W;
        host.Engine.RenderSettings.ScreenHeight = H;
        using var renderer = new UiRenderer(window.Fonts);
        var ui = EventSystem.Attach(host.Engine, renderer.Measurer);

        var cam = new GameObject("TelescopeCamera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(260, 0, 0);
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var globe = new GameObject("Globe");
        globe.AddComponent<MeshCollider>().SharedMesh = Primitives.UvSphere(100, 64, 32, hemispheres: false);

        var imbrium = Label(cam, "Mare Imbrium", OnGlobe(-16, 33), Facing.Front, s_Blue);
        var tycho = Label(cam, "Tycho", OnGlobe(-11, -43), Facing.Front, s_White, background: true);
        var copernicus = Label(cam, "Copernicus", OnGlobe(-20, 10), Facing.TowardCameraMirrored, s_White, background: true);
        var apenninus = Label(cam, "Montes Apenninus", OnGlobe(-1, 19), Facing.TowardCameraMirrored, new Vector4(0, 1, 0.19607843f, 1));
        var plato = Label(cam, "Plato (not mirrored)", OnGlobe(-9, 51), Facing.TowardCamera, s_Yellow);
        var farSide = Label(cam, "Far side", OnGlobe(179, 0), Facing.Front, s_Yellow);
        Label(cam, "Mare Crisium", OnGlobe(55, 17), Facing.TowardCameraMirrored, s_Blue);
        Label(cam, "Mare Tranquillitatis", OnGlobe(28, 6), Facing.Front, s_Blue);
        host.Step();

        var path = Path.Combine(UiWindowFixture.ScreenshotDirectory(), "ui-world-labels.png");
        using var shot = UiCapture.Draw(W, H, new Color(4, 5, 10, 255), () =>
        {
            UiRenderer.Begin3D(cam);
            TestGlobe.Draw(100, new Vector3(1, 0.4f, -0.6f));
            RL.EndMode3D();
            renderer.DrawWorldCanvases(ui.WorldCanvases(), cam);
        }, path);

        // Pointer: front faces and mirrored labels that ask for it take clicks; the reversed one
        // does not, and the label on the far side is behind the globe.
        Assert.Same(imbrium, ui.RaycastWorld(OnScreen(cam, imbrium.Transform.Position))?.Graphic);
        Assert.Same(copernicus, ui.RaycastWorld(OnScreen(cam, copernicus.Transform.Position))?.Graphic);
        Assert.Same(apenninus, ui.RaycastWorld(OnScreen(cam, apenninus.Transform.Position))?.Graphic);
        Assert.Null(ui.RaycastWorld(OnScreen(cam, plato.Transform.Position)));
        Assert.Null(ui.RaycastWorld(OnScreen(cam, farSide.Transform.Position)));

        // Pixels: text colour where the labels stand, plain globe where the far-side label would be.
        bool IsBlue(Color c) => c.B > 200 && c.R < 60 && c.G > 120;
        Assert.True(shot.Count(imbrium.RectTransform.GetScreenRect(), IsBlue) > 30);
        Assert.True(shot.Count(tycho.RectTransform.GetScreenRect(), c => c.R > 220 && c.G > 220 && c.B > 220) > 30);
        bool IsYellow(Color c) => c.R > 180 && c.G > 180 && c.B < 60;
        Assert.Equal(0, shot.Count(farSide.RectTransform.GetScreenRect(), IsYellow));
        Assert.True(shot.Count(plato.RectTransform.GetScreenRect(), IsYellow) > 30);
    }
}
