using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.App;

public partial class ApplicationData
{
    public const string GlobeShaderName = ShaderNames.Globe;

    /// <summary>Applies the texture and normal modes to one material; terrain gets eight times the normal strength.</summary>
    public void UpdateMoonMaterial(Material m, bool isGlobeTexture)
    {
        ArgumentNullException.ThrowIfNull(m);
        // Height colour before grey, each keyword before its float; a null blend leaves "_AlphaMulti" alone.
        (bool Height, bool Grey, float? Alpha)? row = TextureMode switch
        {
            MoonTextureMode.Foto => (false, false, null),
            MoonTextureMode.HightColor => (true, false, 0f),
            MoonTextureMode.MixFotoColor => (true, false, 1f),
            MoonTextureMode.Grey => (false, true, null),
            _ => null,
        };
        if (row is var (height, grey, alpha))
        {
            SetSwitch(m, "USE_HEIGHTCOLOR", "_UseHeightColor", height);
            SetSwitch(m, "USE_GREYCOLOR", "_UseGreyColor", grey);
            if (alpha is { } a)
            {
                m.SetFloat("_AlphaMulti", a);
            }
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

    private static void SetSwitch(Material m, string keyword, string property, bool on)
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
            // Region terrain follows the globe's modes too (at eight times the normal strength).
            if (mr.SharedMaterial?.ShaderName is GlobeShaderName or ShaderNames.Terrain)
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
