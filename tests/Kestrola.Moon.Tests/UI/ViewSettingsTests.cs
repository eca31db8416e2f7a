using Kestrola.Platform.Hosting;
using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Input;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using static Kestrola.Moon.App.ApplicationData;

namespace Kestrola.Moon.Tests.UI;

public sealed class ViewSettingsTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly GuiControl m_Gc;

    public ViewSettingsTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        m_Gc = Content.StartSceneRun.Open(m_Host, 0);
        m_Gc.GuiCommand("LoadMoon2K");
    }

    public void Dispose() => m_Host.Dispose();

    private Light GlobeLight => m_Gc.ADO!.SceenRoot3D!.GetComponentInChildren<Light>()!;

    private float NormalStrength => m_Gc.Globe!.GetComponent<MeshRenderer>()!.SharedMaterials[0].GetFloat("_NormalStrength");

    private static T Control<T>(string name) where T : Component => UiScriptSteps.FindControl<T>(name) ?? throw new InvalidOperationException(name);

    [Theory]
    [InlineData(0, MoonTextureMode.Foto, 1.25f)] // brighter than the photograph toggle's 1.0
    [InlineData(1, MoonTextureMode.HightColor, 0.75f)]
    [InlineData(2, MoonTextureMode.MixFotoColor, 1.0f)] // the toggle gives 0.75
    public void TheTextureDropdownSetsModeAndLight(int index, MoonTextureMode mode, float light)
    {
        m_Gc.ToggleLayerSelection();
        m_Gc.ADO!.TextureMode = MoonTextureMode.Grey;
        var dd = Control<Dropdown>("DropdownTextureMode");
        dd.SetValueWithoutNotify(index == 0 ? 1 : 0);
        dd.Value = index;
        Assert.Equal(mode, m_Gc.ADO.TextureMode);
        Assert.Equal(light, GlobeLight.Intensity);
        Assert.Equal(index, Array.FindIndex(["ToggleFoto", "ToggleHeight", "ToggleOverlay", "ToggleGrey"], n => Control<Toggle>(n).IsOn));
    }

    [Fact]
    public void AnotherDropdownIndexChangesNoModeButRefreshesTheMaterials()
    {
        var dd = UiBuilder.CreateDropdown(m_Gc.InGameMenu!.Transform, "Five", ["a", "b", "c", "d", "e"]);
        dd.SetValueWithoutNotify(3);
        m_Gc.ADO!.NormalMode = MoonTextureNormalMode.Multi4; // not yet applied to the materials
        GlobeLight.Intensity = 0.3f;
        m_Gc.ChangeTextureMode(dd);
        Assert.Equal(MoonTextureMode.Foto, m_Gc.ADO.TextureMode);
        Assert.Equal(0.3f, GlobeLight.Intensity);
        Assert.Equal(1f, NormalStrength, 6);

        dd.SetValueWithoutNotify(4);
        m_Gc.ADO.NormalMode = MoonTextureNormalMode.Multi1;
        m_Gc.ChangeNormalMode(dd);
        Assert.Equal(MoonTextureNormalMode.Multi1, m_Gc.ADO.NormalMode);
        Assert.Equal(0.25f, NormalStrength, 6);
    }

    [Fact]
    public void ATextureToggleGoingOffStillRefreshesWithoutChangingTheMode()
    {
        m_Gc.ToggleLayerSelection();
        var height = Control<Toggle>("ToggleHeight");
        height.IsOn = true;
        m_Gc.ADO!.NormalMode = MoonTextureNormalMode.None;
        height.SetIsOnWithoutNotify(false);
        m_Gc.ChangeTextureMode(height);
        Assert.Equal(MoonTextureMode.HightColor, m_Gc.ADO.TextureMode);
        Assert.Equal(0.0001f, NormalStrength, 6);
    }

    [Theory]
    [InlineData(0, MoonTextureNormalMode.None, 0.0001f)]
    [InlineData(1, MoonTextureNormalMode.Multi1, 0.25f)]
    [InlineData(2, MoonTextureNormalMode.Multi2, 0.5f)]
    [InlineData(3, MoonTextureNormalMode.Multi4, 1f)]
    public void TheReliefDropdownSetsTheStrengthAndTheMenuPicture(int index, MoonTextureNormalMode mode, float strength)
    {
        m_Gc.ToggleNormalSelection();
        var dd = Control<Dropdown>("DropdownNormalMode");
        dd.SetValueWithoutNotify(index == 0 ? 1 : 0);
        dd.Value = index;
        Assert.Equal(mode, m_Gc.ADO!.NormalMode);
        Assert.Equal(strength, NormalStrength, 6);
        var toggle = Control<Toggle>(new[] { "ToggleNoNormals", "ToggleNormals1", "ToggleNormals2", "ToggleNormals4" }[index]);
        Assert.True(toggle.IsOn);
        Assert.Same(((Image)toggle.TargetGraphic!).Sprite, m_Gc.ActiveSelectedNormalModeImage!.Sprite);
    }

    [Fact]
    public void NightLevelThreeDarkensAndOffKeepsTheColour()
    {
        m_Gc.ToggleCameraMode();
        Control<Toggle>("ToggleNM-3").IsOn = true;
        Assert.True(m_Gc.NightModePanel!.ActiveSelf);
        Assert.Equal(new Vector4(0, 0, 0, 0.6f), m_Gc.NightModePanel.GetComponent<Image>()!.Color);
        Control<Toggle>("ToggleNM-off").IsOn = true;
        Assert.False(m_Gc.NightModePanel.ActiveSelf);
        Assert.Equal(new Vector4(0, 0, 0, 0.6f), m_Gc.NightModePanel.GetComponent<Image>()!.Color);
        Control<Toggle>("ToggleNM-1").IsOn = true;
        Assert.Equal(0.2f, m_Gc.NightModePanel.GetComponent<Image>()!.Color.W, 6);
        Assert.False(m_Gc.NightModePanel.GetComponent<Image>()!.RaycastTarget);
    }

    [Fact]
    public void TheLightTurnsAboutTheVerticalAndStandsHigherInAFlatRegion()
    {
        m_Gc.ToggleLightDir();
        var slider = Control<Slider>("SunPosRotationView");
        var fromDate = Control<Toggle>("ToggleSunFromDate");
        Assert.True(fromDate.IsOn);
        Assert.Null(m_Gc.SunPosRotationView); // the orbit view is lit from the Sun of the date
        slider.Value = 0.25f;
        Assert.Same(slider, m_Gc.SunPosRotationView);
        Assert.False(fromDate.IsOn);
        var light = GameObject.Find("Directional light")!;
        AssertRotation(Rotations.Euler(0, 90, 0), light.Transform.LocalRotation);
        fromDate.IsOn = true;
        Assert.Null(m_Gc.SunPosRotationView);
        slider.Value = 0.25f; // no change of value: the light stays with the Sun
        Assert.Null(m_Gc.SunPosRotationView);
        fromDate.IsOn = false;
        Assert.Same(slider, m_Gc.SunPosRotationView);
        AssertRotation(Rotations.Euler(0, 90, 0), light.Transform.LocalRotation);

        var scene = new GameObject("_Scene");
        var regionLight = new GameObject("Directional Light");
        regionLight.Transform.SetParent(scene.Transform, false);
        m_Gc.ADO!.inOrthoView = true;
        var before = light.Transform.LocalRotation;
        m_Gc.UpdateLightPosition(slider);
        AssertRotation(Rotations.Euler(50, 90, 0), regionLight.Transform.LocalRotation);
        Assert.Equal(before, light.Transform.LocalRotation);

        scene.SetActive(false); // a missing light is ignored
        m_Gc.UpdateLightPosition(slider);
    }

    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{expected} vs {actual}");

    [Fact]
    public void TheTelescopeSwapsTheMenuPictureAndTheSunForThePhase()
    {
        m_Gc.ToggleCameraMode();
        Control<Toggle>("ToggleTelescope").IsOn = true;
        var icon = m_Gc.MenuButtonCameraMode!.Transform.Find("MenuButtonCameraModeIcon")!.GameObject.GetComponent<Image>()!;
        Assert.Same(m_Gc.MenuButtonCameraTelescope, icon.Sprite);
        Assert.True(m_Gc.MenuButtonMoonPhase!.ActiveSelf);
        Assert.False(m_Gc.MenuButtonSunLight!.ActiveSelf);
        Control<Toggle>("ToggleRotation").IsOn = true;
        Assert.Same(m_Gc.MenuButtonCameraOrbit, icon.Sprite);
        Assert.NotSame(m_Gc.MenuButtonCameraOrbit, m_Gc.MenuButtonCameraTelescope);
        Assert.False(m_Gc.MenuButtonMoonPhase.ActiveSelf);
        Assert.True(m_Gc.MenuButtonSunLight.ActiveSelf);
    }

    [Fact]
    public void GridAndRegionMarkerTogglesShowTheirObjects()
    {
        m_Gc.ToggleCameraMode();
        Control<Toggle>("UpdateGridState").IsOn = true;
        Assert.True(m_Gc.CoordinateGridObject!.ActiveSelf);
        Control<Toggle>("UpdateGridState").IsOn = false;
        Assert.False(m_Gc.CoordinateGridObject.ActiveSelf);
        m_Gc.StaticMarkerSphereTileLoaderGroup ??= new GameObject("StaticMarkersTileLoaderSphere");
        Control<Toggle>("UpdateHRLoaderState").IsOn = false;
        Assert.False(m_Gc.StaticMarkerSphereTileLoaderGroup.ActiveSelf);
    }

    [Fact]
    public void AZoomButtonZoomsWhileItIsHeld()
    {
        EventSystem.Attach(m_Host.Engine, new FixedAdvanceTextMeasurer());
        var input = new ScriptedInput();
        m_Host.Engine.InputSource = input;
        var button = Control<Button>("SetZoomStateIn").GetComponent<RectTransform>()!.GetScreenRect().Center;
        input.Enqueue(s =>
        {
            s.SetMousePosition(button, countAsMovement: false);
            s.SetMouseButton(0, true);
        });
        m_Host.Step();
        Assert.True(m_Gc.OneFingerZoomIn);
        Assert.True(m_Gc.overGUI); // the camera leaves the press to the button
        m_Host.RunFrames(3);
        Assert.True(m_Gc.OneFingerZoomIn);
        input.Enqueue(s => s.SetMouseButton(0, false));
        m_Host.Step();
        Assert.False(m_Gc.OneFingerZoomIn);
        Assert.False(m_Gc.OneFingerZoomOut);
    }

    [Theory]
    [InlineData("ToggleLightDir", "ToggleLightDir", null)] // twice closes it again
    [InlineData("ToggleLabelOptoins", "ToggleLightDir", "PanelSettingsLightDir")] // the light panel replaces the label panel
    [InlineData("ToggleCameraMode", "ToggleNormalSelection", "PanelSettingsNormalSelection")]
    [InlineData("ToggleMoonSettingsPanel", "ToggleLayerSelection", "PanelSettingsLayerSelection")]
    public void OneSettingsPanelAtATime(string first, string second, string? open)
    {
        m_Gc.MoonSettingsPanel ??= UiBuilder.CreatePanel(m_Gc.InGameMenu!.Transform, "MoonSettingsPanel").GameObject;
        m_Gc.MoonSettingsPanel.SetActive(false);
        foreach (var op in new[] { first, second })
        {
            typeof(GuiControl).GetMethod(op, Type.EmptyTypes)!.Invoke(m_Gc, null);
        }

        GameObject?[] panels =
        [
            m_Gc.InGameLabelOptionsPanel, m_Gc.PanelSettingsLightDir, m_Gc.PanelSettingsMoonPhase, m_Gc.PanelSettingsLayerSelection,
            m_Gc.PanelSettingsNormalSelection, m_Gc.PanelSettingsCameraMode, m_Gc.MoonSettingsPanel,
        ];
        Assert.Equal(open is null ? [] : [open], panels.Where(p => p!.ActiveSelf).Select(p => p!.Name));
    }

    [Fact]
    public void TheMoonSettingsPanelFlipsAloneAndTheInfoPanelClosesTheResults()
    {
        m_Gc.MoonSettingsPanel ??= UiBuilder.CreatePanel(m_Gc.InGameMenu!.Transform, "MoonSettingsPanel").GameObject;
        m_Gc.MoonSettingsPanel.SetActive(false);
        m_Gc.ToggleCameraMode();
        m_Gc.ToggleMoonSettingsPanel();
        Assert.True(m_Gc.MoonSettingsPanel.ActiveSelf);
        Assert.True(m_Gc.PanelSettingsCameraMode!.ActiveSelf);
        m_Gc.ToggleMoonSettingsPanel();
        Assert.False(m_Gc.MoonSettingsPanel.ActiveSelf);

        m_Gc.PanelSearchResultDisplay!.SetActive(true);
        m_Gc.ToggleInfoPanel();
        Assert.True(m_Gc.InGameLabelObjectInfoPanel!.ActiveSelf);
        Assert.False(m_Gc.PanelSearchResultDisplay.ActiveSelf);
    }

    [Fact]
    public void TheTutorialPagesLeadOnAndItsButtonSwitchesToTheMainMenu()
    {
        Control<Button>("ToggleTutorial").Click();
        Assert.True(m_Gc.TutorialPanelInGame1!.ActiveSelf);
        Control<Button>("ShowTutorialPage2").Click();
        Assert.False(m_Gc.TutorialPanelInGame1.ActiveSelf);
        Assert.True(m_Gc.TutorialPanelInGame2!.ActiveSelf);
        Control<Button>("ToggleTutorial").Click(); // Help closes either page
        Assert.False(m_Gc.TutorialPanelInGame2.ActiveSelf);

        Control<Button>("ToggleTutorial").Click();
        Control<Button>("SwitchToMainMenu").Click();
        Assert.True(m_Gc.MainMenu!.ActiveSelf);
        Assert.False(m_Gc.InGameMenu!.ActiveSelf);
        Assert.False(m_Gc.MainCamera!.GameObject.GetComponent<Kestrola.Platform.Rendering.Camera>()!.Enabled);
    }

    [Fact]
    public void OpeningTheTutorialRegionClosesTheTutorial()
    {
        Control<Button>("ToggleTutorial").Click();
        Control<Button>("ShowTutorialPage2").Click();
        Control<Button>("TutorialLoadRimaHyginus").Click();
        Assert.False(m_Gc.TutorialPanelInGame1!.ActiveSelf);
        Assert.False(m_Gc.TutorialPanelInGame2!.ActiveSelf);
    }
}
