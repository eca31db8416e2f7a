using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.App;

public partial class ApplicationData
{
    public const string GlobeShaderName = "Mobile/Bumped Specular Globe3";

    /// <summary>Applies the texture and normal modes to one material; terrain gets eight times the normal strength.</summary>
    public void UpdateMoonMaterial(Material m, bool isGlobeTexture)
    {
        ArgumentNullException.ThrowIfNull(m);
        switch (TextureMode)
        {
            case MoonTextureMode.Foto:
                m.DisableKeyword("USE_HEIGHTCOLOR");
                m.SetFloat("_UseHeightColor", 0);
                m.DisableKeyword("USE_GREYCOLOR");
                m.SetFloat("_UseGreyColor", 0);
                break;
            case MoonTextureMode.HightColor:
                m.EnableKeyword("USE_HEIGHTCOLOR");
                m.SetFloat("_UseHeightColor", 1);
                m.DisableKeyword("USE_GREYCOLOR");
                m.SetFloat("_UseGreyColor", 0);
                m.SetFloat("_AlphaMulti", 0);
                break;
            case MoonTextureMode.MixFotoColor:
                m.EnableKeyword("USE_HEIGHTCOLOR");
                m.SetFloat("_UseHeightColor", 1);
                m.DisableKeyword("USE_GREYCOLOR");
                m.SetFloat("_UseGreyColor", 0);
                m.SetFloat("_AlphaMulti", 1);
                break;
            case MoonTextureMode.Grey:
                m.DisableKeyword("USE_HEIGHTCOLOR");
                m.SetFloat("_UseHeightColor", 0);
                m.EnableKeyword("USE_GREYCOLOR");
                m.SetFloat("_UseGreyColor", 1);
                break;
        }

        var strength = NormalMode switch
        {
            MoonTextureNormalMode.Multi1 => 0.25f,
            MoonTextureNormalMode.Multi2 => 0.5f,
            MoonTextureNormalMode.Multi4 => 1.0f,
            _ => 0.0001f,
        };
        m.SetFloat("_NormalStrength", isGlobeTexture ? strength : strength * 8);
    }

    /// <summary>Applies the modes to every material of a renderer; objects named with "globe" are the globe.</summary>
    public void UpdateMeshRendererMode(MeshRenderer mr)
    {
        ArgumentNullException.ThrowIfNull(mr);
        var isGlobe = mr.GameObject.Name.Contains("globe", StringComparison.Ordinal);
        foreach (var m in mr.SharedMaterials)
        {
            if (m is not null)
            {
                UpdateMoonMaterial(m, isGlobe);
            }
        }
    }

    public void UpdateAllMeshRenderers()
    {
        foreach (var mr in Objects.FindObjectsOfType<MeshRenderer>())
        {
            if (mr.SharedMaterial?.ShaderName == GlobeShaderName)
            {
                UpdateMeshRendererMode(mr);
            }
        }

        var lib = gc?.MaterialList2K?.GetComponent<MaterialLibrary>();
        if (lib is { MaterialList.Length: >= 2 })
        {
            UpdateMoonMaterial(lib.MaterialList[0], true);
            UpdateMoonMaterial(lib.MaterialList[1], true);
        }
    }
}
