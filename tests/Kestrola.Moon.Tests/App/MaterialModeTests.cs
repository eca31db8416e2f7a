using Kestrola.Platform.Hosting;
using Kestrola.Moon.App;
using Kestrola.Moon.UI;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using static Kestrola.Moon.App.ApplicationData;

namespace Kestrola.Moon.Tests.App;

public sealed class MaterialModeTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static Material Globe() => new(GlobeShaderName);

    [Theory]
    [InlineData(MoonTextureMode.Foto, false, 0f, false, 0f)]
    [InlineData(MoonTextureMode.HightColor, true, 1f, false, 0f)]
    [InlineData(MoonTextureMode.MixFotoColor, true, 1f, false, 0f)]
    [InlineData(MoonTextureMode.Grey, false, 0f, true, 1f)]
    public void TextureModesSetKeywordsAndFloats(MoonTextureMode mode, bool height, float useHeight, bool grey, float useGrey)
    {
        var ado = new ApplicationData { TextureMode = mode };
        var m = Globe();
        ado.UpdateMoonMaterial(m, true);
        Assert.Equal(height, m.IsKeywordEnabled("USE_HEIGHTCOLOR"));
        Assert.Equal(useHeight, m.GetFloat("_UseHeightColor"));
        Assert.Equal(grey, m.IsKeywordEnabled("USE_GREYCOLOR"));
        Assert.Equal(useGrey, m.GetFloat("_UseGreyColor"));
    }

    [Theory]
    [InlineData(MoonTextureMode.HightColor, MoonTextureMode.Foto, 0f, false, false)]
    [InlineData(MoonTextureMode.MixFotoColor, MoonTextureMode.Grey, 1f, false, true)]
    public void AlphaMultiIsLeftByModesWithoutHeightColour(MoonTextureMode first, MoonTextureMode then, float alpha, bool height, bool grey)
    {
        var ado = new ApplicationData { TextureMode = first };
        var m = Globe();
        ado.UpdateMoonMaterial(m, true);
        ado.TextureMode = then;
        ado.UpdateMoonMaterial(m, true);
        Assert.Equal(alpha, m.GetFloat("_AlphaMulti"));
        Assert.Equal(height, m.IsKeywordEnabled("USE_HEIGHTCOLOR"));
        Assert.Equal(grey, m.IsKeywordEnabled("USE_GREYCOLOR"));
    }

    [Theory]
    [InlineData(MoonTextureNormalMode.None, 0.0001f)]
    [InlineData(MoonTextureNormalMode.Multi1, 0.25f)]
    [InlineData(MoonTextureNormalMode.Multi2, 0.5f)]
    [InlineData(MoonTextureNormalMode.Multi4, 1f)]
    [InlineData((MoonTextureNormalMode)42, 0.0001f)]
    public void NormalStrengthIsEightTimesOnTerrain(MoonTextureNormalMode mode, float strength)
    {
        var ado = new ApplicationData { NormalMode = mode };
        var globe = Globe();
        var tile = Globe();
        ado.UpdateMoonMaterial(globe, true);
        ado.UpdateMoonMaterial(tile, false);
        Assert.Equal(strength, globe.GetFloat("_NormalStrength"), 6);
        Assert.Equal(strength * 8, tile.GetFloat("_NormalStrength"), 6);
    }

    [Fact]
    public void AllRenderersOfTheShaderFollowAndTheGlobeTestIsCaseSensitive()
    {
        var adoObject = new GameObject("ADO");
        var ado = adoObject.AddComponent<ApplicationData>();
        ado.gc = adoObject.AddComponent<GuiControl>();
        ado.NormalMode = MoonTextureNormalMode.Multi4;
        var lib2K = new GameObject("MaterialLibrary2K");
        var lib = lib2K.AddComponent<MaterialLibrary>();
        lib.MaterialList = [Globe(), Globe()];
        ado.gc.MaterialList2K = lib2K;

        MeshRenderer Renderer(string name, Material m)
        {
            var go = new GameObject(name);
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterials = [m];
            return r;
        }

        var globe = Renderer("Moon_globe", Globe());
        var capital = Renderer("Globe_tile", Globe());
        var other = Renderer("Earth", new Material("Unlit/Texture"));
        ado.UpdateAllMeshRenderers();
        Assert.Equal(1f, globe.SharedMaterial!.GetFloat("_NormalStrength"));
        Assert.Equal(8f, capital.SharedMaterial!.GetFloat("_NormalStrength"));
        Assert.False(other.SharedMaterial!.HasFloat("_NormalStrength"));
        Assert.Equal(1f, lib.MaterialList[1].GetFloat("_NormalStrength"));
    }
}
