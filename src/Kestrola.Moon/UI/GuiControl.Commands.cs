using Kestrola.Moon.Markers;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The command word of a menu button; any other word is logged and ignored.</summary>
    public void GuiCommand(string command)
    {
        switch (command)
        {
            case "LoadMoon2K":
                SwitchTo3DScene("2K");
                break;
            case "LoadMoon4K":
                SwitchTo3DScene("2K");
                ADO?.LoadLevel("globe_4K");
                break;
            case "LoadMoon8K":
                SwitchTo3DScene("2K");
                ADO?.LoadLevel("globe_8K");
                break;
            case "LoadMainMenu":
                ADO?.LoadLevel("MainMenu");
                break;
            default:
                Log.Info(command + " not found");
                break;
        }
    }

    /// <summary>Shows the in-globe screen; "2K" gives the globe the built-in materials.</summary>
    public void SwitchTo3DScene(string sceneInfoString)
    {
        InGameMenu?.SetActive(true);
        MainMenu?.SetActive(false);
        if (sceneInfoString == "2K" && Globe?.GetComponent<MeshRenderer>() is { } globe
            && MaterialList2K?.GetComponent<App.MaterialLibrary>() is { } lib)
        {
            globe.SharedMaterials = lib.MaterialList;
        }

        if (MainCamera?.GameObject.GetComponent<RenderCamera>() is { } cam)
        {
            cam.Enabled = true;
        }

        StaticMarkerSphereTileLoaderGroup?.SetActive(true);
        if (StaticMarkerSphereTileLoaderGroup is not null)
        {
            foreach (var m in StaticMarkerSphereTileLoaderGroup.GetComponentsInChildren<GPSMarker>(includeInactive: true))
            {
                if (m.GameObject.GetComponentInChildren<Image>(includeInactive: true) is { } image)
                {
                    image.Color = new System.Numerics.Vector4(0.15f, 0.15f, 0.55f, 0.75f);
                }
            }
        }
    }

    public void SwitchToMainMenu()
    {
        InGameMenu?.SetActive(false);
        MainMenu?.SetActive(true);
        if (MainCamera?.GameObject.GetComponent<RenderCamera>() is { } cam)
        {
            cam.Enabled = false;
        }

        StaticMarkerSphereTileLoaderGroup?.SetActive(true);
    }
}
