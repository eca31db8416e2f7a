using Kestrola.Moon.Camera;
using Kestrola.Moon.Tests.Ephemeris.ViewDriver;
using Kestrola.Moon.UI;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;
using static Kestrola.Moon.App.ApplicationData;

namespace Kestrola.Moon.Tests.UI;

/// <summary>The switches a user sets come back at the next start, applied, not only ticked.</summary>
public sealed class KeptControlsTests : IDisposable
{
    private static readonly DateTime s_Now = new(2026, 12, 18, 20, 0, 0, DateTimeKind.Utc);
    private readonly string m_File = Path.Combine(Path.GetTempPath(), "kestrola-kept-" + Guid.NewGuid().ToString("N"), "settings.json");

    public void Dispose()
    {
        var folder = Path.GetDirectoryName(m_File)!;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Panels that are closed hold their controls inactive, out of a script's reach: looked up here directly.
    private static T Control<T>(DriverScene s, string name)
        where T : Kestrola.Platform.Scene.Component =>
        s.Gc.InGameMenu!.GetComponentsInChildren<T>(includeInactive: true).First(c => c.GameObject.Name == name);

    private static Toggle Find(DriverScene s, string name) => Control<Toggle>(s, name);

    private static readonly Dictionary<string, (Action<DriverScene> Set, string Key, string Value, Action<DriverScene> Applied)> s_Items = new()
    {
        ["night mode"] = (s => Find(s, "ToggleNM-3").IsOn = true, KeptKeys.NightMode, "3",
            s =>
            {
                Assert.True(Find(s, "ToggleNM-3").IsOn);
                Assert.True(s.Gc.NightModePanel!.ActiveSelf);
                Assert.Equal(0.6f, s.Gc.NightModePanel.GetComponent<Image>()!.Color.W, 3);
            }),
        ["mirroring left-right"] = (s => Find(s, "ToggleTelescopeMirrorH").IsOn = true, KeptKeys.MirrorLeftRight, "true",
            s => Assert.True(s.Gc.TelescopeCamera!.GameObject.GetComponent<MirrorFlipCamera>()!.flipHorizontal)),
        ["mirroring top-bottom"] = (s => Find(s, "ToggleTelescopeMirrorV").IsOn = true, KeptKeys.MirrorTopBottom, "true",
            s => Assert.True(s.Gc.TelescopeCamera!.GameObject.GetComponent<MirrorFlipCamera>()!.flipVertical)),
        ["the telescope view"] = (s => s.Telescope(), KeptKeys.View, "telescope",
            s =>
            {
                Assert.True(s.Gc.ToggleTelescopeCamUsed!.IsOn);
                Assert.Same(s.Gc.TelescopeCamera, s.Gc.ADO!.ActiveSceneCamera);
            }),
        ["the texture"] = (s => Find(s, "ToggleGrey").IsOn = true, KeptKeys.Texture, "grey",
            s => Assert.Equal(MoonTextureMode.Grey, s.Gc.ADO!.TextureMode)),
        ["the texture from its dropdown"] = (s => Control<Dropdown>(s, "DropdownTextureMode")!.Value = 1, KeptKeys.Texture, "heights",
            s => Assert.Equal(MoonTextureMode.HightColor, s.Gc.ADO!.TextureMode)),
        ["the relief strength"] = (s => Find(s, "ToggleNormals4").IsOn = true, KeptKeys.Relief, "4",
            s => Assert.Equal(MoonTextureNormalMode.Multi4, s.Gc.ADO!.NormalMode)),
        ["the relief from its dropdown"] = (s => Control<Dropdown>(s, "DropdownNormalMode")!.Value = 0, KeptKeys.Relief, "flat",
            s => Assert.Equal(MoonTextureNormalMode.None, s.Gc.ADO!.NormalMode)),
        ["a label group"] = (s => s.Gc.InGameLabelSelection[0].IsOn = false, KeptKeys.LabelGroup("ME"), "false",
            s =>
            {
                Assert.False(s.Gc.InGameLabelSelection[0].IsOn);
                Assert.False(s.Gc.SMGroups[0].ActiveSelf);
                Assert.True(s.Gc.SMGroups[1].ActiveSelf);
            }),
        ["labels kept apart"] = (s => Find(s, "ToggleLabelDeclutter").IsOn = false, KeptKeys.LabelsApart, "false",
            s => Assert.False(Find(s, "ToggleLabelDeclutter").IsOn)),
    };

    public static TheoryData<string> Items => [.. s_Items.Keys];

    [Theory]
    [MemberData(nameof(Items))]
    public void ASwitchSetIsWrittenAndAppliedAtTheNextStart(string what)
    {
        var (set, key, value, applied) = s_Items[what];
        using (var first = new DriverScene(s_Now, settingsFile: m_File))
        {
            set(first);
            first.Host.Step();
        }

        Assert.True(new SettingsStore(m_File).Get(key) == value, $"{what}: {key} is {new SettingsStore(m_File).Get(key) ?? "missing"}");
        using var second = new DriverScene(s_Now, settingsFile: m_File);
        second.Host.Step();
        applied(second);
    }

    [Fact]
    public void NothingIsWrittenUntilTheUserChangesSomething()
    {
        using (var s = new DriverScene(s_Now, settingsFile: m_File))
        {
            s.Host.Step();
        }

        var kept = File.Exists(m_File) ? new SettingsStore(m_File).Values.Keys.ToList() : [];
        Assert.DoesNotContain(kept, k => k.StartsWith("view.", StringComparison.Ordinal) || k.StartsWith("globe.", StringComparison.Ordinal) || k.StartsWith("labels.", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMainMenuGoesBackToTheOrbitViewButTheTelescopeChoiceStays()
    {
        using (var s = new DriverScene(s_Now, settingsFile: m_File))
        {
            s.Telescope();
            s.Gc.ResetGlobeView();
            Assert.False(s.Gc.ToggleTelescopeCamUsed!.IsOn);
        }

        Assert.Equal("telescope", new SettingsStore(m_File).Get(KeptKeys.View));
    }

    [Fact]
    public void AValueNoControlKnowsLeavesTheDefault()
    {
        var store = new SettingsStore(m_File);
        store.Set(KeptKeys.NightMode, "9");
        store.Set(KeptKeys.Texture, "Photograph");
        store.Set(KeptKeys.LabelGroup("ME"), "perhaps");
        store.Save();

        using var s = new DriverScene(s_Now, settingsFile: m_File);
        Assert.True(Find(s, "ToggleNM-off").IsOn);
        Assert.False(s.Gc.NightModePanel!.ActiveSelf);
        Assert.Equal(MoonTextureMode.Foto, s.Gc.ADO!.TextureMode);
        Assert.True(s.Gc.InGameLabelSelection[0].IsOn);
    }
}
