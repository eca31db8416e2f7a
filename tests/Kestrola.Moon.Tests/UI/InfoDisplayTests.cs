using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests.UI;

public sealed class InfoDisplayTests : AppFixture
{
    private static GPSMarker Marker(string code, float lat, float lon, string diameter = "85 km", string content4 = "") =>
        new GameObject("m").AddComponent(new GPSMarker
        {
            Text_Headline = "Tycho",
            Text_Content1 = "Named after: Tycho Brahe",
            Text_Content2 = code,
            Text_Content3 = diameter,
            Text_Content4 = content4,
            Text_Content5 = "Feature ID 6163",
            GPSLAT = lat,
            GPSLON = lon,
        }) as GPSMarker ?? throw new InvalidOperationException();

    [Theory]
    [InlineData("AA", -43.3f, 348.8f, "<b>Crater</b> (Diameter: 85 km)\r\n43.30°S / 11.20°W (-43.30 / -11.20)")]
    [InlineData("LC", 0f, 180f, "<b>Lacus (lake)</b> (Diameter: 85 km)\r\n0.00°N / 180.00°E (0.00 / 180.00)")]
    [InlineData("RU", 10f, 180.01f, "<b>Rupes (scarp)</b> (Diameter: 85 km)\r\n10.00°N / 179.99°W (10.00 / -179.99)")]
    [InlineData("XX", 1f, 2f, "<b></b> (Diameter: 85 km)\r\n1.00°N / 2.00°E (1.00 / 2.00)")]
    public void TheSecondLineGivesKindDiameterAndPosition(string code, float lat, float lon, string expected) =>
        Assert.Equal(expected, GuiControl.InfoLines(Marker(code, lat, lon))[1]);

    [Fact]
    public void OtherLinesComeFromTheLabelWithSpacedSlashes()
    {
        var lines = GuiControl.InfoLines(Marker("AA", 0, 0, content4: "crater/85.29 km across"));
        Assert.Equal("Tycho", lines[0]);
        Assert.Equal("Named after: Tycho Brahe", lines[2]);
        Assert.Equal("crater / 85.29 km across", lines[3]);
        Assert.Equal("Feature ID 6163", lines[4]);
    }

    [Fact]
    public void TheFourthLineDoesNotRepeatTheSecond()
    {
        var tycho = Kestrola.Moon.Content.StartScene.CreateLabel(new GameObject("group").Transform, new Kestrola.Moon.Catalogue.FeatureRecord("Tycho", "AA", -43.3f, 348.8f, "85 km", 85.3f, "Tycho Brahe", 6163, "crater"));
        var lines = GuiControl.InfoLines(tycho);
        Assert.DoesNotContain("85", lines[3], StringComparison.Ordinal);
        Assert.DoesNotContain("rater", lines[3], StringComparison.Ordinal);
        Assert.Equal("On the near side, 44° from the middle of the near side", lines[3]);
    }

    [Theory]
    [InlineData(0f, 0f, "On the near side, 0° from the middle of the near side")]
    [InlineData(0f, 90f, "At the limb, seen from the Earth only at times, 90° from the middle of the near side")]
    [InlineData(20f, 180f, "On the far side, never seen from the Earth")]
    public void WhereAFeatureLiesAsSeenFromTheEarth(float lat, float lon, string expected) =>
        Assert.Equal(expected, Kestrola.Moon.Content.StartScene.SeenFromEarth(lat, lon));

    [Fact]
    public void ThePanelToggleAlwaysHidesTheSearchResults()
    {
        Gc.InGameLabelObjectInfoPanel = new GameObject("info");
        Gc.InGameLabelObjectInfoPanel.SetActive(false);
        Gc.PanelSearchResultDisplay = new GameObject("results");
        Gc.ToggleInfoPanel();
        Assert.True(Gc.InGameLabelObjectInfoPanel.ActiveSelf);
        Assert.False(Gc.PanelSearchResultDisplay.ActiveSelf);
        Gc.PanelSearchResultDisplay.SetActive(true);
        Gc.ToggleInfoPanel();
        Assert.False(Gc.InGameLabelObjectInfoPanel.ActiveSelf);
        Assert.False(Gc.PanelSearchResultDisplay.ActiveSelf);
    }
}
