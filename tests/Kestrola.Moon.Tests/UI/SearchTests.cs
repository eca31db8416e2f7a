using System.Numerics;
using Kestrola.Moon.Content;
using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Hosting;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

public sealed class SearchTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly GuiControl m_Gc;
    private readonly InputField m_Field;

    public SearchTests()
    {
        m_Host.Engine.RethrowComponentExceptions = true;
        m_Gc = Content.StartSceneRun.Open(m_Host, null);
        m_Gc.GuiCommand("LoadMoon2K");
        m_Field = UiScriptSteps.FindControl<InputField>("InputSearchFeature")!;
    }

    public void Dispose() => m_Host.Dispose();

    private int Rows() => m_Gc.SearchResultDisplay!.Transform.Children.Count(c => c.GameObject.IsAlive);

    private void Search(string text)
    {
        m_Field.Text = text;
        m_Gc.FindFeature(m_Field);
        m_Host.Step();
    }

    [Fact]
    public void LowerCaseTextFindsNamesInAnyCaseInListOrder()
    {
        Search("tycho");
        var names = m_Gc.LastSearchResult.Select(m => m.Text_Headline).ToList();
        Assert.Contains("Tycho", names);
        Assert.All(names, n => Assert.Contains("tycho", n.ToLowerInvariant(), StringComparison.Ordinal));
        Assert.True(m_Gc.PanelSearchResultDisplay!.ActiveSelf);
        Assert.Equal(names.Count, Rows());
        var first = m_Gc.SearchResultDisplay!.Transform.GetChild(0).GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal("<b>" + names[0] + "</b>\r\n(" + GuiControl.GetTypeFromGPSMarker(m_Gc.LastSearchResult[0]) + " " + m_Gc.LastSearchResult[0].Text_Content3 + ")", first.Value);
    }

    [Fact]
    public void NoMatchHidesThePanelAndAnEmptyTextLeavesIt()
    {
        Search("tycho");
        var rows = Rows();
        Search("");
        Assert.Empty(m_Gc.LastSearchResult);
        Assert.Equal(rows, Rows());
        Assert.True(m_Gc.PanelSearchResultDisplay!.ActiveSelf);
        Search("no such feature");
        Assert.False(m_Gc.PanelSearchResultDisplay.ActiveSelf);
        Assert.Equal(0, Rows());
    }

    [Theory]
    [InlineData("SI", "Sinus Iridum", "Sinus / Bay")]
    [InlineData("PA", "Palus Somni", "Palus / Marsh")]
    [InlineData("MO", "Montes Apenninus", "Mountain Ranges")]
    [InlineData("MO", "Mons Piton", "Mountains")]
    [InlineData("RI", "Rimae Hippalus", "Rimae")]
    [InlineData("RI", "Rima Hadley", "Rima")]
    [InlineData("DO", "Serpentine Ridge", "")]
    [InlineData("AA", "Tycho", "Craters")]
    [InlineData("SF", "Tycho A", "Small Craters")]
    [InlineData("RU", "Rupes Recta", "Rupēs")]
    public void CategoriesByCodeAndName(string code, string name, string category) =>
        Assert.Equal(category, GuiControl.GetTypeFromGPSMarker(new GPSMarker { Text_Content2 = code, Text_Headline = name }));

    [Fact]
    public void ARowMovesTheOrbitCameraRoundAtItsDistance()
    {
        Search("tycho");
        var tycho = m_Gc.LastSearchResult.First(m => m.Text_Headline == "Tycho");
        var cam = m_Gc.MainCamera!.Transform;
        var d = cam.Position.Length();
        m_Gc.LocateSearchResult(tycho);
        Assert.Equal(d, cam.Position.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(cam.Position), Vector3.Normalize(tycho.Transform.Position)) > 0.9999f);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(tycho.Transform.Position - cam.Position)) > 0.9999f);
    }
}
