using System.Numerics;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Raylib.Demo;
using Kestrola.Platform.Raylib.Imaging;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Desktop.Demo;

/// <summary>
/// The window's scene until the start scene lands: the demo globe (with the Moon maps from
/// content/builtin/demo when they are there), an equator line, a caption and keys to try the modes.
/// </summary>
internal static class DemoScene
{
    public static GlobeDemo Build(Engine engine)
    {
        engine.MakeCurrent();
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "builtin", "demo");
        var demo = GlobeDemoScene.Build(new GlobeMaps(
            Albedo: TryLoad(engine, Path.Combine(folder, "moon-albedo.png"), wrap: true),
            Normals: TryLoad(engine, Path.Combine(folder, "moon-normals.png"), wrap: true)));

        var equator = new GameObject("Equator");
        equator.Transform.SetParent(demo.Globe.Transform, false);
        var line = equator.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.StartWidth = line.EndWidth = 0.4f;
        line.Color = new Vector4(1f, 0.8f, 0.3f, 1f);
        line.SetPositions([.. Enumerable.Range(0, 180).Select(i => new Vector3(MathF.Cos(i * MathF.PI / 90), 0, MathF.Sin(i * MathF.PI / 90)) * 100.6f)]);
        equator.SetActive(false);

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0, 118, 0);
        var text = label.AddComponent<WorldText>();
        text.Text = "Kestrola Moon";
        text.FontSize = 48;
        text.UnitsPerPixel = 0.2f;

        var controls = new GameObject("Demo Controls").AddComponent<DemoControls>();
        controls.Demo = demo;
        controls.Equator = equator;
        return demo;
    }

    private static Texture2D? TryLoad(Engine engine, string path, bool wrap)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var t = PngImages.Load(path);
            t.WrapU = wrap;
            return t;
        }
        catch (InvalidDataException ex)
        {
            engine.Log.Warning($"Demo map {path} is not used: {ex.Message}");
            return null;
        }
    }
}
