using System.Numerics;
using Kestrola.Platform.Raylib.Tests.Support;
using Kestrola.Platform.Rendering;

namespace Kestrola.Platform.Raylib.Tests.Rendering;

public class GlobeShaderTests : RenderTest
{
    private Material Globe(Texture2D photo)
    {
        GlobeCamera();
        var m = GlobeMaterial(photo);
        m.SetTexture("_HeightMap", Solid(128, 128, 128));
        m.SetTexture("_RampTex", Solid(255, 0, 0));
        Sphere(100, m, new Material(m));
        return m;
    }

    [DisplayTheory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the float alone does not switch the shader
    public void TheGreyKeywordGivesEqualRedGreenAndBlueEvenInTintedLight(bool keyword, bool grey)
    {
        Sun(new Vector3(1, 0.3f, 0.4f), new Vector4(1f, 0.85f, 0.6f, 1));
        Globe(Map((lon, lat) => new Vector3(200, 100 + lat, 40 + MathF.Abs(lon) / 2)));
        foreach (var m in MaterialsOnSphere())
        {
            if (keyword)
            {
                m.EnableKeyword("USE_GREYCOLOR");
            }

            m.SetFloat("_UseGreyColor", 1);
        }

        var p = Render();
        var lit = p.Where(c => c.X + c.Y + c.Z > 60).Select(q => p[q.X, q.Y]).ToList();
        Assert.True(lit.Count > 10000, $"only {lit.Count} lit pixels");
        if (grey)
        {
            Assert.All(lit, c => Assert.True(c.X == c.Y && c.Y == c.Z, $"not grey: {c}"));
        }
        else
        {
            Assert.True(lit.Count(c => c.X - c.Z > 40) > lit.Count / 2);
        }
    }

    [DisplayFact]
    public void TheFourTextureModesLookDistinct()
    {
        Sun(Vector3.UnitX);
        Globe(Solid(40, 110, 40));
        var photo = Mode(height: false, alphaMulti: 0, grey: false);
        var heightColours = Mode(height: true, alphaMulti: 0, grey: false);
        var mixed = Mode(height: true, alphaMulti: 1, grey: false);
        var grey = Mode(height: false, alphaMulti: 1, grey: true);

        Assert.True(photo.Y > 2 * photo.X, $"photograph {photo}");
        Assert.True(heightColours.X > 150 && heightColours.Y < 12, $"height colours {heightColours}");
        // Mixed keeps the ramp's hue with the photograph's (dark) brightness.
        Assert.True(mixed.Y < 12 && mixed.X < heightColours.X * 0.8f && mixed.X > 40, $"mixed {mixed}");
        Assert.True(grey.X == grey.Y && grey.Y == grey.Z && grey.X > 90, $"grey {grey}");
    }

    private IEnumerable<Material> MaterialsOnSphere() =>
        Kestrola.Platform.Scene.Objects.FindObjectsOfType<MeshRenderer>().SelectMany(r => r.SharedMaterials);

    /// <summary>Sets a mode as the view settings do and returns the colour up and left of the globe's centre, clear of the highlight.</summary>
    private Vector3 Mode(bool height, float alphaMulti, bool grey)
    {
        foreach (var m in MaterialsOnSphere())
        {
            Switch(m, "USE_HEIGHTCOLOR", "_UseHeightColor", height);
            Switch(m, "USE_GREYCOLOR", "_UseGreyColor", grey);
            m.SetFloat("_AlphaMulti", alphaMulti);
        }

        var p = Render();
        return p.Mean(p.Width / 2 - 45, p.Height / 2 - 35, p.Width / 2 - 35, p.Height / 2 - 25);
    }

    private static void Switch(Material m, string keyword, string property, bool on)
    {
        if (on)
        {
            m.EnableKeyword(keyword);
        }
        else
        {
            m.DisableKeyword(keyword);
        }

        m.SetFloat(property, on ? 1 : 0);
    }
}
