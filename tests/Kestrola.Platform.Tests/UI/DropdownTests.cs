using System.Numerics;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class DropdownTests : UiFixture
{
    private static readonly Vector2 s_OnDropdown = new(640, 400);
    private readonly Dropdown m_Dropdown;
    private readonly List<int> m_Changes = [];

    // 200 x 32 at the window's centre; its open list hangs below in rows of 32.
    public DropdownTests()
    {
        m_Dropdown = UiBuilder.CreateDropdown(PixelCanvas().Transform, "TextureDropdown", ["Foto", "Height", "Mixed", "Grey"]);
        m_Dropdown.OnValueChanged.AddListener(m_Changes.Add);
    }

    private static Vector2 Item(int i) => new(640, 400 - 16 - 16 - i * 32);

    [Fact]
    public void ChoosingAnOptionFromTheOpenListSetsTheValue()
    {
        Tap(s_OnDropdown);
        Assert.True(m_Dropdown.IsExpanded);
        Tap(Item(2));
        Assert.False(m_Dropdown.IsExpanded);
        Assert.Equal(2, m_Dropdown.Value);
        Assert.Equal("Mixed", m_Dropdown.CaptionText!.Value);
        Assert.Equal([2], m_Changes);
    }

    [Fact]
    public void ClickBesideTheListClosesItAndReachesNothingElse()
    {
        var button = UiBuilder.CreateButton(m_Dropdown.Transform.Parent!, "Other", "Other");
        button.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-400, 0);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Tap(s_OnDropdown);
        Tap(new Vector2(240, 400));
        Assert.False(m_Dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(m_Changes);
    }

    [Fact]
    public void ListOpensUpwardWhenThereIsNoRoomBelow()
    {
        m_Dropdown.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -360);
        Idle();
        Tap(new Vector2(640, 40));
        Assert.True(m_Dropdown.ListObject!.GetComponent<RectTransform>()!.GetScreenRect().YMin >= 56 - 0.01f);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    public void ValueStaysWithinTheOptions(int set, int expected)
    {
        m_Dropdown.SetValueWithoutNotify(1);
        m_Dropdown.Value = set;
        Assert.Equal(expected, m_Dropdown.Value);
        Assert.Equal([expected], m_Changes);
    }

    [Fact]
    public void ClearingTheOptionsLeavesIndexZero()
    {
        m_Dropdown.Value = 2;
        m_Dropdown.ClearOptions();
        Assert.Equal(0, m_Dropdown.Value);
        Assert.Equal(string.Empty, m_Dropdown.CaptionText!.Value);
    }
}
