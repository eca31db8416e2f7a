using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class ToggleTests : UiFixture
{
    private readonly List<string> m_Log = [];

    private Toggle NewToggle(string name, ToggleGroup? group = null, bool on = false)
    {
        var t = UiBuilder.CreateToggle(PixelCanvas().Transform, name, name, group, on);
        t.OnValueChanged.AddListener(v => m_Log.Add($"{name}:{(v ? "on" : "off")}"));
        return t;
    }

    private ToggleGroup NewGroup(bool allowSwitchOff = false)
    {
        var g = new GameObject("Group").AddComponent<ToggleGroup>();
        g.AllowSwitchOff = allowSwitchOff;
        return g;
    }

    [Fact]
    public void CodeThatChangesTheStateNotifiesAsATapWould()
    {
        var t = NewToggle("a");
        t.IsOn = true;
        t.IsOn = true;
        t.SetIsOnWithoutNotify(false);
        t.Tap();
        Assert.Equal(["a:on", "a:on"], m_Log);
        Assert.True(t.Checkmark!.Enabled);
        t.IsOn = false;
        Assert.False(t.Checkmark.Enabled);
    }

    [Fact]
    public void InAGroupTheOthersTurnOffBeforeTheNewOneNotifies()
    {
        var g = NewGroup();
        var a = NewToggle("a", g, on: true);
        var b = NewToggle("b", g);
        var c = NewToggle("c", g);
        b.IsOn = true;
        Assert.Equal(["a:off", "b:on"], m_Log);
        Assert.Equal([b], g.ActiveToggles());
        c.Tap();
        Assert.Equal(["a:off", "b:on", "b:off", "c:on"], m_Log);
        Assert.False(a.IsOn || b.IsOn);
    }

    [Fact]
    public void GroupWithoutSwitchOffKeepsItsOneToggleOn()
    {
        var g = NewGroup();
        var a = NewToggle("a", g, on: true);
        NewToggle("b", g);
        a.IsOn = false;
        a.Tap();
        Assert.True(a.IsOn);
        Assert.Empty(m_Log);

        g.SetAllTogglesOff();
        Assert.False(g.AnyTogglesOn());
        Assert.Equal(["a:off"], m_Log);
    }

    [Fact]
    public void GroupWithSwitchOffLetsTheLastOneGo()
    {
        var g = NewGroup(allowSwitchOff: true);
        var a = NewToggle("a", g, on: true);
        a.Tap();
        Assert.False(g.AnyTogglesOn());
        Assert.Equal(["a:off"], m_Log);
    }

    [Fact]
    public void StartingGroupEndsWithExactlyOneOn()
    {
        var g = NewGroup();
        var a = NewToggle("a", g);
        var b = NewToggle("b", g);
        Idle();
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);

        var g2 = NewGroup();
        var c = NewToggle("c");
        var d = NewToggle("d");
        c.SetIsOnWithoutNotify(true);
        d.SetIsOnWithoutNotify(true);
        c.Group = g2;
        d.Group = g2;
        Assert.False(c.IsOn);
        Assert.True(d.IsOn);
    }

    [Fact]
    public void InertToggleIgnoresTapsButNotCode()
    {
        var t = NewToggle("a");
        t.Interactable = false;
        Assert.False(t.Tap());
        t.IsOn = true;
        Assert.Equal(["a:on"], m_Log);
    }

    [Fact]
    public void DestroyedToggleLeavesItsGroup()
    {
        var g = NewGroup();
        var a = NewToggle("a", g, on: true);
        var b = NewToggle("b", g);
        Objects.DestroyImmediate(a.GameObject);
        Assert.Equal([b], g.Toggles);
    }
}
