using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class ListTests : UiFixture
{
    private readonly ScrollRect m_List;
    private readonly List<int> m_Clicked = [];

    // A 300 x 200 list at the window's centre, its viewport 4 in from each edge; 10 rows of 30 with 4 between.
    public ListTests()
    {
        m_List = UiBuilder.CreateScrollList(PixelCanvas().Transform, "SearchResultDisplay");
        for (var i = 0; i < 10; i++)
        {
            var row = UiBuilder.CreateButton(m_List.Content!.Transform, $"Row {i}", $"Result {i}");
            row.GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, 30);
            var index = i;
            row.OnClick.AddListener(() => m_Clicked.Add(index));
        }

        Idle();
    }

    private static Vector2 RowCentre(int i, float scrolled = 0) => new(640, 400 + 96 - 15 - i * 34 + scrolled);

    [Fact]
    public void RowsStackFromTheTopAndTheContentGrowsToHoldThem()
    {
        Assert.Equal(336, m_List.Content!.Size.Y);
        Assert.Equal(144, m_List.ScrollRange);
        Tap(RowCentre(2));
        Assert.Equal([2], m_Clicked);
    }

    [Fact]
    public void WheelScrollsWithinTheContent()
    {
        MoveTo(RowCentre(0));
        Frame(s => s.AddScroll(-2));
        Assert.Equal(80, m_List.Content!.AnchoredPosition.Y);
        Frame(s => s.AddScroll(-10));
        Assert.Equal(0, m_List.VerticalNormalizedPosition);
        Frame(s => s.AddScroll(50));
        Assert.Equal(1, m_List.VerticalNormalizedPosition);
    }

    [Fact]
    public void DraggingTheListScrollsItAndClicksNoRow()
    {
        Press(RowCentre(3));
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(RowCentre(3) + new Vector2(0, i * 10));
        }

        Release(RowCentre(3) + new Vector2(0, 50));
        Assert.Empty(m_Clicked);
        Assert.Equal(50, m_List.Content!.AnchoredPosition.Y);

        // Row 5 has moved up by 50: a click there now hits it.
        Tap(RowCentre(5, 50));
        Assert.Equal([5], m_Clicked);
    }

    [Fact]
    public void RowsOutsideTheViewportCannotBeClicked()
    {
        Tap(RowCentre(7));
        Assert.Empty(m_Clicked);
    }

    [Fact]
    public void RowsMadeFromATemplateAreWiredToTheirOwnParts()
    {
        var template = GameObject.CreateTemplate("SearchResultObject");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(0, 40);
        var bg = template.AddComponent<Image>();
        template.AddComponent<Button>().TargetGraphic = bg;
        UiBuilder.CreateText(template.Transform, "Text", string.Empty, 14);

        var row = Objects.Instantiate(template, m_List.Content!.Transform);
        row.GetComponentInChildren<Text>()!.Value = "<b>Tycho</b>\r\n(Craters 85 km)";
        var button = row.GetComponentInChildren<Button>()!;
        button.OnClick.AddListener(() => m_Clicked.Add(99));
        Idle();

        Assert.Same(row.GetComponent<Image>(), button.TargetGraphic);
        Assert.Equal(0, template.GetComponent<Button>()!.OnClick.ListenerCount);
        m_List.VerticalNormalizedPosition = 0;
        Idle();
        var rect = row.GetComponent<RectTransform>()!.GetScreenRect();
        Tap(rect.Center);
        Assert.Equal([99], m_Clicked);
    }

    [Fact]
    public void RemovedRowsCloseTheGap()
    {
        m_List.VerticalNormalizedPosition = 0;
        foreach (var row in m_List.Content!.Transform.Children.Skip(2).ToArray())
        {
            Objects.Destroy(row.GameObject);
        }

        Idle(2);
        Assert.Equal(0, m_List.ScrollRange);
        Assert.Equal(0, m_List.Content.AnchoredPosition.Y);
        Assert.Equal(64, m_List.Content.Size.Y);
    }
}
