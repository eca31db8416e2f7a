using System.Globalization;
using Kestrola.Platform.Content;
using Kestrola.Platform.Scripting;
using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Bench.Rendering;

/// <summary>
/// "reference-frame FILE FRAMES [WIDTHxHEIGHT]": the program's window filled by one textured quad
/// (the globe's photograph, mipmapped as the globe's is), measured by the same frame-stats step
/// as the program's views. With llvmpipe this is about the least a frame of a textured window
/// costs, so the views are quoted as ratios to it, measured in the same run.
/// </summary>
internal static class ReferenceFrame
{
    public const string Verb = "reference-frame";

    public static int Run(string[] args)
    {
        if (args.Length is < 3 or > 4 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
        {
            Console.Error.WriteLine($"usage: {Verb} FILE FRAMES [WIDTHxHEIGHT]");
            return 2;
        }

        var size = args.Length == 4 ? args[3].Split('x') : ["1280", "800"];
        var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        using var host = new WindowHost(new WindowOptions
        {
            Title = "reference frame",
            Width = width,
            Height = height,
            Uncapped = true,
        });
        host.Engine.Time.TargetFrameRate = 0;
        host.Engine.Scenes.Register("Reference", _ => Build(width / (float)height));
        host.Engine.Scenes.LoadSceneImmediate("Reference");
        var script = $"wait-frames 60\nframe-stats {args[1]} {frames}\nscreenshot {Path.ChangeExtension(args[1], ".png")}\nquit";
        var runner = new ScriptRunner(ScriptParser.Parse(script, ScriptStepRegistry.CreateDefault()), host.Engine, host.Renderer);
        host.Engine.InputSource = runner;
        var code = host.Run(() => runner.ExitCode);
        if (runner.FailureMessage is { } failure)
        {
            Console.Error.WriteLine(failure);
        }

        return code;
    }

    /// <summary>A camera and, square in front of it, a quad exactly filling its view.</summary>
    private static void Build(float aspect)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        const float distance = 10f;
        var halfHeight = distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * aspect;
        var mesh = new Mesh
        {
            Name = "Quad",
            Vertices = [new(-halfWidth, -halfHeight, distance), new(halfWidth, -halfHeight, distance), new(halfWidth, halfHeight, distance), new(-halfWidth, halfHeight, distance)],
            Uv = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
        mesh.RecalculateNormals();
        var photo = Kestrola.Testing.RepositoryContent.Path("builtin/albedo-east.jpg");
        var quad = new GameObject("Quad");
        quad.AddComponent<MeshFilter>().SharedMesh = mesh;
        quad.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.UnlitTexture, "Photograph")
        {
            MainTexture = ImageFile.Decode("albedo-east", File.ReadAllBytes(photo)),
        };
    }
}
