using Kestrola.Platform;
using System.Numerics;
using Kestrola.Platform.Raylib.Hosting;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Testing.Raylib;

/// <summary>A fresh engine on the shared window, with helpers to build a globe scene and read the picture.</summary>
[Collection(WindowFixture.CollectionName)]
public abstract class RenderTest : IDisposable
{
    protected RenderTest()
    {
        Host = new WindowHost(new WindowOptions { Width = WindowFixture.Width, Height = WindowFixture.Height });
        Host.Engine.Time.TargetFrameRate = 0;
        Host.Engine.RethrowComponentExceptions = true;
    }

    protected WindowHost Host { get; }

    protected Engine Engine => Host.Engine;

    /// <summary>Runs one frame and returns the window's picture as drawn.</summary>
    protected Picture Render()
    {
        Texture2D? captured = null;
        Host.Renderer.CaptureFrame(t => captured = t);
        Host.RunFrame();
        return new Picture(captured ?? throw new InvalidOperationException("The frame was not captured."));
    }

    /// <summary>A camera on +x looking at the globe's centre (east on the right, north up).</summary>
    protected Camera GlobeCamera(float distance = 300, string name = "camera")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(distance, 0, 0);
        go.Transform.LookAt(Vector3.Zero, Vector3.UnitY);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 45;
        cam.NearClipPlane = 1;
        cam.FarClipPlane = 2000;
        return cam;
    }

    protected static Light Sun(Vector3 towardLight, Vector4? color = null)
    {
        var go = new GameObject("sun");
        go.Transform.LookAt(-towardLight, Vector3.UnitY);
        var light = go.AddComponent<Light>();
        light.Color = color ?? Vector4.One;
        return light;
    }

    protected static MeshRenderer Sphere(float radius, params Material[] materials)
    {
        var go = new GameObject("sphere");
        go.AddComponent<MeshFilter>().SharedMesh = Primitives.UvSphere(radius, 64, 32, hemispheres: materials.Length == 2);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterials = materials;
        return r;
    }

    protected static Material GlobeMaterial(Texture2D albedo)
    {
        var m = new Material(ShaderNames.Globe, "globe");
        m.SetTexture("_MainTex", albedo);
        return m;
    }

    /// <summary>An equirectangular map coloured by a function of (east longitude, latitude) in degrees.</summary>
    protected static Texture2D Map(Func<float, float, Vector3> color, int width = 256, int height = 128)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = color(-180f + (x + 0.5f) * 360f / width, 90f - (y + 0.5f) * 180f / height);
                var i = (y * width + x) * 4;
                px[i] = (byte)c.X;
                px[i + 1] = (byte)c.Y;
                px[i + 2] = (byte)c.Z;
                px[i + 3] = 255;
            }
        }

        return new Texture2D("map", width, height, px);
    }

    protected static Texture2D Solid(byte r, byte g, byte b) => new("solid", 1, 1, [r, g, b, 255]) { Mipmaps = false };

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
