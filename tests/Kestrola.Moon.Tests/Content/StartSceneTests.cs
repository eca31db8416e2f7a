using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Platform.Rendering;

namespace Kestrola.Moon.Tests.Content;

public sealed class StartSceneTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void EveryFeatureGetsALabelOnTheSphereInItsGroup()
    {
        var gc = StartScene.Build(new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), GlobeSegments = 32 });
        var labels = gc.StaticMarkerSphereGroup!.GetComponentsInChildren<GPSMarker>(includeInactive: true);
        Assert.Equal(9049, labels.Count);
        Assert.Equal(17, gc.SMGroups.Length);
        Assert.All(gc.SMGroups, g => Assert.Same(gc.StaticMarkerSphereGroup!.Transform, g.Transform.Parent));

        var tycho = labels.Single(m => m.Text_Headline == "Tycho");
        Assert.Equal("AA", tycho.Text_Content2);
        Assert.Equal("85 km", tycho.Text_Content3);
        Assert.Equal(GPSMarker.MarkerType.CityTiles, tycho.GPSMarkerType);
        Assert.Equal(348.7847f, tycho.GPSLON, 3);
        Assert.Same(gc.SMGroups[LabelGroups.GroupOfCode("AA")].Transform, tycho.Transform.Parent);
        var p = tycho.Transform.Position;
        Assert.Equal(100f, p.Length(), 2);
        var expected = StartScene.OnGlobe(-43.2958f, 348.7847f, 100f);
        Assert.True(Vector3.Distance(expected, p) < 0.01f);
        Assert.True(Vector3.Dot(tycho.Transform.Up, Vector3.Normalize(p)) > 0.9999f);
        Assert.StartsWith("On the near side", tycho.Text_Content4, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSceneStartsOnTheMainMenuWithTheGlobeAndCamerasWired()
    {
        var gc = StartSceneRun.Open(m_Host, 20);
        Assert.True(gc.MainMenu!.ActiveSelf);
        Assert.False(gc.InGameMenu!.ActiveSelf);
        Assert.Equal("Kestrola Moon 0.6.0", gc.VersionString!.Value);
        Assert.Same(gc.MainCamera, gc.ADO!.ActiveSceneCamera);
        var globe = gc.Globe!.GetComponent<MeshRenderer>()!;
        Assert.Equal(2, globe.SharedMaterials.Length);
        Assert.Equal(0.5f, globe.SharedMaterials[0].GetFloat("_NormalStrength"), 6);

        gc.GuiCommand("LoadMoon2K");
        Assert.True(gc.InGameMenu.ActiveSelf);
        Assert.False(gc.MainMenu.ActiveSelf);
        gc.GuiCommand("LoadMainMenu");
        m_Host.Step();
        Assert.True(gc.MainMenu.ActiveSelf);
        Assert.False(gc.InGameMenu.ActiveSelf);
        Assert.True(gc.Globe.IsAlive);
    }

    [Fact]
    public void TheTelescopeViewAndItsMirrorsKeepLabelsReadable()
    {
        var gc = StartSceneRun.Open(m_Host, 30);
        gc.GuiCommand("LoadMoon2K");
        var labels = gc.StaticMarkerSphereGroup!.GetComponentsInChildren<GPSMarker>(includeInactive: true);
        labels[3].GameObject.SetActive(false);
        var before = labels.Select(m => m.GPSCanvas!.Transform.LocalScale).ToList();

        var telescope = Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>("ToggleTelescope");
        Assert.Null(telescope); // the camera panel is closed
        gc.ToggleCameraMode();
        telescope = Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>("ToggleTelescope")!;
        telescope.IsOn = true;
        Assert.Same(gc.TelescopeCamera, gc.ADO!.ActiveSceneCamera);
        Assert.False(gc.EarthGlobe!.ActiveSelf);
        Assert.True(gc.PanelTelescopeMirrorPanel!.ActiveSelf);
        Assert.False(gc.MainCamera!.GameObject.ActiveSelf);

        gc.ToggleTelescopeMirrorH!.IsOn = true;
        var flip = gc.TelescopeCamera!.GameObject.GetComponent<Kestrola.Moon.Camera.MirrorFlipCamera>()!;
        Assert.True(flip.flipHorizontal);
        // The canvases drawn in a frame take the mirroring of the camera in use in that frame.
        m_Host.Step();
        Assert.All(gc.Labels!.Shown, c => Assert.True(c.Transform.LocalScale.X > 0));
        gc.ToggleTelescopeMirrorH.IsOn = false;
        Assert.False(flip.flipHorizontal);
        m_Host.Step();
        Assert.All(gc.Labels.Shown, c => Assert.True(c.Transform.LocalScale.X < 0));
        _ = before;

        var orbit = Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>("ToggleRotation")!;
        orbit.IsOn = true;
        Assert.Same(gc.MainCamera, gc.ADO.ActiveSceneCamera);
        Assert.True(gc.EarthGlobe.ActiveSelf);
        Assert.False(gc.PanelTelescopeMirrorPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("ToggleHeight", Kestrola.Moon.App.ApplicationData.MoonTextureMode.HightColor, 0.75f)]
    [InlineData("ToggleOverlay", Kestrola.Moon.App.ApplicationData.MoonTextureMode.MixFotoColor, 0.75f)]
    [InlineData("ToggleGrey", Kestrola.Moon.App.ApplicationData.MoonTextureMode.Grey, 1f)]
    public void TextureTogglesSetModeLightAndMaterials(string toggle, Kestrola.Moon.App.ApplicationData.MoonTextureMode mode, float light)
    {
        var gc = StartSceneRun.Open(m_Host, 0);
        gc.GuiCommand("LoadMoon2K");
        gc.ToggleLayerSelection();
        Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>(toggle)!.IsOn = true;
        Assert.Equal(mode, gc.ADO!.TextureMode);
        Assert.Equal(light, gc.ADO.SceenRoot3D!.GetComponentInChildren<Light>()!.Intensity);
        var material = gc.Globe!.GetComponent<MeshRenderer>()!.SharedMaterials[1];
        Assert.Equal(mode is Kestrola.Moon.App.ApplicationData.MoonTextureMode.Grey, material.IsKeywordEnabled("USE_GREYCOLOR"));
        Assert.False(Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>("ToggleFoto")!.IsOn);
    }

    [Fact]
    public void ThePointerOverAShownPanelIsOverTheUiButNotOverAHiddenOne()
    {
        var input = new Kestrola.Platform.Input.ScriptedInput();
        var gc = StartSceneRun.Open(m_Host, 0);
        m_Host.Engine.InputSource = input;
        gc.GuiCommand("LoadMoon2K");
        var panel = gc.PanelSettingsCameraMode!.GetComponent<Kestrola.Platform.UI.RectTransform>()!;
        var inside = panel.GetScreenRect().Center;
        input.MoveTo(inside);
        m_Host.Step();
        Assert.False(gc.overGUI); // the panel is closed
        gc.ToggleCameraMode();
        input.MoveTo(inside);
        m_Host.Step();
        Assert.True(gc.overGUI);
        input.MoveTo(new System.Numerics.Vector2(640, 300));
        m_Host.Step();
        Assert.False(gc.overGUI);
    }

    [Theory]
    [InlineData("ToggleNoNormals", 0.0001f)]
    [InlineData("ToggleNormals1", 0.25f)]
    [InlineData("ToggleNormals4", 1f)]
    public void ReliefTogglesSetTheNormalStrength(string toggle, float strength)
    {
        var gc = StartSceneRun.Open(m_Host, 0);
        gc.GuiCommand("LoadMoon2K");
        gc.ToggleNormalSelection();
        var t = Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>(toggle)!;
        t.IsOn = true;
        Assert.Equal(strength, gc.Globe!.GetComponent<MeshRenderer>()!.SharedMaterials[0].GetFloat("_NormalStrength"), 6);
        Assert.Same(((Kestrola.Platform.UI.Image)t.TargetGraphic!).Sprite, gc.ActiveSelectedNormalModeImage!.Sprite);
        Assert.False(Kestrola.Platform.UI.UiScriptSteps.FindControl<Kestrola.Platform.UI.Toggle>("ToggleNormals2")!.IsOn);
    }
}
