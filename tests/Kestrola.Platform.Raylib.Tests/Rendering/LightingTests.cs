using System.Numerics;
using Kestrola.Platform.Raylib.Tests.Support;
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
}
