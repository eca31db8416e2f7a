using System.Numerics;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

public class LightingTests : RenderTest
{
    [DisplayTheory]
    [InlineData(ShaderNames.Globe, 1)]
    [InlineData(ShaderNames.Globe, -1)]
    [InlineData(ShaderNames.Terrain, 1)]
    public void TheLitHalfOfATexturedSphereIsBrighterThanTheDarkHalf(string shader, int fromEast)
    {
        GlobeCamera();
        Sun(new Vector3(0, 0, fromEast));
        var m = new Material(shader);
        m.SetTexture("_MainTex", Map((lon, lat) => new Vector3(170 + (int)lon % 20, 170, 170)));
        Sphere(100, m);

        var p = Render();
        var left = p.Mean(80, 90, 140, 150).X;
        var right = p.Mean(180, 90, 240, 150).X;
        var (lit, dark) = fromEast > 0 ? (right, left) : (left, right);
        Assert.True(lit > 60 && lit > 4 * dark, $"lit half {lit:0}, dark half {dark:0}");
    }

    [DisplayTheory]
    [InlineData(ShaderNames.Globe, 0.05f, 63)]
    [InlineData(ShaderNames.Globe, 0.2f, 124)]
    [InlineData(ShaderNames.Globe, 0.5f, 188)]
    [InlineData(ShaderNames.Terrain, 0.2f, 124)]
    public void LinearLightIsEncodedToSrgbOnTheWayOut(string shader, float linear, int code)
    {
        // White ground in ambient light alone: the linear result is the ambient itself.
        GlobeCamera();
        Engine.RenderSettings.AmbientIntensity = linear;
        var m = new Material(shader);
        m.SetTexture("_MainTex", Solid(255, 255, 255));
        Sphere(100, m);

        var c = Render().Mean(150, 110, 170, 130);
        Assert.InRange(c.X, code - 2, code + 2);
        Assert.Equal(c.X, c.Z, 1f);
    }

    [DisplayFact]
    public void AFillLightLightsTheSideTheMainLightLeavesDark()
    {
        GlobeCamera();
        Sun(new Vector3(0, 0, 1));
        var fill = Sun(new Vector3(1, 0, 0));
        fill.Fill = true;
        fill.Intensity = 0.05f;
        var m = new Material(ShaderNames.Globe);
        m.SetTexture("_MainTex", Solid(200, 200, 200));
        Sphere(100, m);

        var p = Render();
        var night = p.Mean(110, 110, 120, 130).X;
        var day = p.Mean(200, 110, 210, 130).X;
        Assert.True(night is > 20 and < 90 && day > 2 * night, $"night side {night:0}, day side {day:0}");
    }
}
