using System.Numerics;
using Kestrola.Moon.App;
using Kestrola.Testing.Raylib;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using static Kestrola.Moon.App.ApplicationData;

namespace Kestrola.Moon.Render.Tests;

/// <summary>The globe shader driven by the application's own material modes.</summary>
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
        var photo = Mode(MoonTextureMode.Foto);
        var heightColours = Mode(MoonTextureMode.HightColor);
        var mixed = Mode(MoonTextureMode.MixFotoColor);
        var grey = Mode(MoonTextureMode.Grey);

        Assert.True(photo.Y > 2 * photo.X, $"photograph {photo}");
        Assert.True(heightColours.X > 150 && heightColours.Y < 12, $"height colours {heightColours}");
        // Mixed keeps the ramp's hue with the photograph's (dark) brightness.
        Assert.True(mixed.Y < 12 && mixed.X < heightColours.X * 0.8f && mixed.X > 40, $"mixed {mixed}");
        Assert.True(grey.X == grey.Y && grey.Y == grey.Z && grey.X > 90, $"grey {grey}");
    }

    private static IEnumerable<Material> MaterialsOnSphere() =>
        Objects.FindObjectsOfType<MeshRenderer>().SelectMany(r => r.SharedMaterials);

    /// <summary>Sets a mode through the application's material update and returns the colour up and left of the globe's centre, clear of the highlight.</summary>
    private Vector3 Mode(MoonTextureMode mode)
    {
        // An inactive holder: the material update alone, without the application's start-up.
        var holder = new GameObject("ADO");
        holder.SetActive(false);
        var ado = holder.AddComponent<ApplicationData>();
        ado.TextureMode = mode;
        foreach (var m in MaterialsOnSphere())
        {
            ado.UpdateMoonMaterial(m, isGlobeTexture: true);
        }

        var p = Render();
        Objects.DestroyImmediate(holder);
        return p.Mean(p.Width / 2 - 45, p.Height / 2 - 35, p.Width / 2 - 35, p.Height / 2 - 25);
    }
}
