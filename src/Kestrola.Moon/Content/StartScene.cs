using Kestrola.Moon.App;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Content;

/// <summary>
/// The start scene, made in code: "ADO" with the application object, the controller and the
/// ephemeris; the 3D globe view with its cameras, light, grid and labels; the two screens.
/// Everything hangs under one root that survives scene changes.
/// </summary>
public static partial class StartScene
{
    public const string Name = "Start";

    /// <summary>Registers the start scene and the "Empty" scene that replaces loaded content.</summary>
    public static void Register(Engine engine, StartSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, _ => Build(options));
        engine.Scenes.Register(ApplicationData.EmptySceneName, _ => { });
    }

    /// <summary>Builds the scene into the active scene; returns the user-interface controller.</summary>
    public static GuiControl Build(StartSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var root = new GameObject("_App");
        var adoObject = new GameObject("ADO");
        adoObject.Transform.SetParent(root.Transform, false);
        GuiControl gc;
        ApplicationData ado;
        // Fields are wired before any creation step runs, as content would be.
        using (adoObject.Engine.Lifecycle.DeferAwake())
        {
            ado = adoObject.AddComponent<ApplicationData>();
            gc = adoObject.AddComponent<GuiControl>();
            adoObject.AddComponent<Sky.Moon>();
            var regionLabels = adoObject.AddComponent<RegionLabels>();
            regionLabels.ADO = ado;
            regionLabels.gc = gc;
            ado.gc = gc;
            gc.ADO = ado;
            gc.PicturesFolder = options.PicturesFolder;
            adoObject.AddComponent<ViewPictureKey>().Gc = gc;
            // Some relief from the start, so that the grey mode and the low sun show the surface.
            ado.NormalMode = ApplicationData.MoonTextureNormalMode.Multi2;

            var scene3D = new GameObject("SceenRoot3D");
            scene3D.Transform.SetParent(root.Transform, false);
            ado.SceenRoot3D = scene3D;
            BuildGlobe(scene3D.Transform, gc, options);
            var catalogueProblem = BuildLabels(scene3D.Transform, gc, options);
            BuildScreens(root.Transform, gc, options);
            if (catalogueProblem is not null)
            {
                gc.SetDebugText(catalogueProblem);
            }

            BuildRegions(scene3D.Transform, gc, options);
            BuildReliefShadows(gc, options);
            BuildKeptControls(gc, options);
            if (gc.MainMenu?.Transform.Parent is { } canvas)
            {
                AddTooltips(canvas, gc);
            }
            // The first store to read a damaged settings file moved it aside; said once, here.
            if ((gc.ObserverStore?.Notice ?? gc.ShadowStore?.Notice) is { } settingsProblem)
            {
                gc.SetDebugText(catalogueProblem is null ? settingsProblem : catalogueProblem + "\n" + settingsProblem);
            }
        }

        return gc;
    }
}
