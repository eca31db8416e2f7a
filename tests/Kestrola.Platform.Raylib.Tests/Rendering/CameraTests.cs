using System.Numerics;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

public class CameraTests : RenderTest
{
    /// <summary>A monochrome effect as the camera's image hook: a plain copy at 0, through "Hidden/BWDiffuse" otherwise.</summary>
    private sealed class Monochrome : Behaviour, IImageEffect
    {
        private readonly Material m_Material = new(ShaderNames.BwDiffuse);
        public float Intensity;

        public void OnRenderImage(RenderTexture source, RenderTexture destination, IImageBlitter blitter)
        {
            if (Intensity == 0)
            {
                blitter.Blit(source, destination);
                return;
            }

            m_Material.SetFloat("_bwBlend", Intensity);
            blitter.Blit(source, destination, m_Material);
        }
    }

    private sealed class HookLog(List<string> log) : Behaviour, ICameraHook
    {
        public void OnPreCull(Camera camera) => log.Add($"{camera.Name} cull");

        public void OnPreRender(Camera camera) => log.Add($"{camera.Name} render");

        public void OnPostRender(Camera camera) => log.Add($"{camera.Name} done");
    }

    [DisplayTheory]
    [InlineData(0f, 230f, 0f)]
    [InlineData(1f, 69f, 69f)]   // 0.299 × 230
    [InlineData(0.5f, 150f, 34f)]
    public void TheImageHookReceivesThePictureAndDrawsTheDestination(float intensity, float red, float green)
    {
        var cam = GlobeCamera();
        cam.BackgroundColor = new Vector4(230 / 255f, 0, 0, 1);
        cam.GameObject.AddComponent<Monochrome>().Intensity = intensity;

        var c = Render()[10, 10];
        Assert.Equal(red, c.X, 1.5f);
        Assert.Equal(green, c.Y, 1.5f);
        Assert.Equal(c.Y, c.Z, 1.5f);
    }

    [DisplayTheory]
    [InlineData(0f, 1f, "blue")]
    [InlineData(1f, 0f, "red")]
    public void CamerasDrawInDepthOrderWithTheirHooksAroundEach(float redDepth, float blueDepth, string top)
    {
        var log = new List<string>();
        var red = GlobeCamera(name: "red");
        red.Depth = redDepth;
        red.BackgroundColor = new Vector4(1, 0, 0, 1);
        red.GameObject.AddComponent(new HookLog(log));
        var blue = GlobeCamera(name: "blue");
        blue.Depth = blueDepth;
        blue.BackgroundColor = new Vector4(0, 0, 1, 1);
        blue.GameObject.AddComponent(new HookLog(log));

        var c = Render()[5, 5];
        Assert.Equal(top == "red", Picture.IsRed(c));
        Assert.Equal(top == "blue", Picture.IsBlue(c));
        var first = top == "red" ? "blue" : "red";
        Assert.Equal([$"{first} cull", $"{first} render", $"{first} done", $"{top} cull", $"{top} render", $"{top} done"], log);
    }

    [DisplayFact]
    public void ACameraThatClearsOnlyDepthDrawsOverTheEarlierPicture()
    {
        var back = GlobeCamera(name: "back");
        back.BackgroundColor = new Vector4(1, 0, 0, 1);
        var front = GlobeCamera(name: "front");
        front.Depth = 1;
        front.ClearColor = false;
        var m = new Material(ShaderNames.UnlitColor);
        m.SetColor("_Color", new Vector4(0, 1, 0, 1));
        Sphere(100, m);

        var p = Render();
        Assert.True(Picture.IsRed(p[5, 5]));
        Assert.True(Picture.IsGreen(p[p.Width / 2, p.Height / 2]));
    }

    [DisplayTheory]
    [InlineData(false, 102)] // 45° view from 300: asin(1/3) of 22.5° of half the height
    [InlineData(true, 100)]  // half the height is 120 units
    public void PerspectiveAndOrthographicCamerasShowTheGlobeAtTheirScale(bool orthographic, int radiusPixels)
    {
        var cam = GlobeCamera();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 120;
        var m = new Material(ShaderNames.UnlitColor);
        m.SetColor("_Color", new Vector4(1, 0, 0, 1));
        Sphere(100, m);

        var area = Render().Where(Picture.IsRed).Count();
        Assert.InRange(area, MathF.PI * radiusPixels * radiusPixels * 0.97f, MathF.PI * radiusPixels * radiusPixels * 1.03f);
    }

    [DisplayFact]
    public void DisabledOrInactiveCamerasDoNotDraw()
    {
        var a = GlobeCamera(name: "a");
        a.BackgroundColor = new Vector4(1, 0, 0, 1);
        var b = GlobeCamera(name: "b");
        b.BackgroundColor = new Vector4(0, 0, 1, 1);
        // Both draw while enabled and active: the picture is one of their backgrounds, not the dark default.
        var both = Render()[5, 5];
        Assert.True(Picture.IsRed(both) || Picture.IsBlue(both), $"no camera drew: {both}");

        a.Enabled = false;
        Assert.True(Picture.IsBlue(Render()[5, 5]), "the active camera b stops drawing when a is disabled");
        b.GameObject.SetActive(false);
        Assert.True(Picture.IsDark(Render()[5, 5]));
    }
}
