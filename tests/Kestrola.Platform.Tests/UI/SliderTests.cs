using System.Numerics;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.UI;

public class SliderTests : UiFixture
{
    private readonly List<float> m_Changes = [];

    private Slider NewSlider(float min, float max, bool whole, float value = 0)
    {
        var s = UiBuilder.CreateSlider(PixelCanvas().Transform, "Slider", min, max, whole, value);
        s.OnValueChanged.AddListener(m_Changes.Add);
        return s;
    }

    [Theory]
    [InlineData(0, 10, false, 12, 10)]
    [InlineData(0, 10, false, -3, 0)]
    [InlineData(0, 10, false, 3.7f, 3.7f)]
    [InlineData(0, 10, true, 3.7f, 4)]
    [InlineData(0, 10, true, 2.5f, 2)]      // halves go to the even neighbour
    [InlineData(0, 10, true, 3.5f, 4)]
    [InlineData(1, 30, true, 31, 30)]
    [InlineData(10, 0, false, 12, 10)]     // a reversed range still clamps
    [InlineData(10, 0, false, -1, 0)]
    [InlineData(0, 10, false, float.PositiveInfinity, 10)]
    public void ValueIsClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        var s = NewSlider(min, max, whole, min);
        s.Value = set;
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void NotifiesOnlyRealChanges()
    {
        var s = NewSlider(1, 30, whole: true, value: 30);
        s.Value = 31;          // stepping past the maximum stays at the maximum
        s.Value = 30;
        s.Value = float.NaN;
        s.SetValueWithoutNotify(5);
        s.Value = 6;
        s.Value = 6.2f;
        Assert.Equal([6f], m_Changes);
    }

    [Fact]
    public void NarrowingTheRangeClampsAndNotifies()
    {
        var s = NewSlider(0, 100, whole: false, value: 80);
        s.MaxValue = 50;
        Assert.Equal(50, s.Value);
        Assert.Equal([50f], m_Changes);
        Assert.Equal(1, s.NormalizedValue);
    }

    [Fact]
    public void HandleFollowsTheValueAndCarriesItsText()
    {
        var s = NewSlider(0, 4, whole: true);
        s.Value = 1;
        Assert.Equal(0.25f, s.HandleRect!.AnchorMin.X);
        Assert.Equal(0.25f, s.FillRect!.AnchorMax.X);
        s.HandleText!.Value = "30 °";
        Assert.Same(s.HandleRect.GameObject, s.HandleText.Transform.Parent!.GameObject);
    }

    [Fact]
    public void PressingAndDraggingSetTheValue()
    {
        // 240 wide at the centre of the window; its track runs 10 units in from each end.
        var s = NewSlider(0, 100, whole: true);
        var y = 400f;
        Press(new Vector2(640 - 110 + 55, y));
        Assert.Equal(25, s.Value);
        MoveTo(new Vector2(640 + 55, y));
        Assert.Equal(75, s.Value);
        MoveTo(new Vector2(2000, y));
        Assert.Equal(100, s.Value);
        Assert.True(Ui.IsPointerOverUi);
        Release(new Vector2(2000, y));
        Assert.False(Ui.IsPointerOverUi);
        Assert.Equal([25f, 75f, 100f], m_Changes);
    }
}
