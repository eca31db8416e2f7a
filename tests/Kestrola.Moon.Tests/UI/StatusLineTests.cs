using Kestrola.Moon.Markers;
using Kestrola.Moon.UI;
using Kestrola.Platform.Input;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

public sealed class StatusLineTests : AppFixture
{
    private const string Failure = "Scene can't be loaded! globe_4K: the bundle is missing\n";
    private readonly ScriptedInput m_Input = new();

    public StatusLineTests()
    {
        Host.Engine.InputSource = m_Input;
        Gc.MainMenuDebugText = UiBuilder.CreateText(Gc.Transform, "MainMenuDebugText", "", 12);
        Gc.InGameDebugText = UiBuilder.CreateText(Gc.Transform, "InGameDebugText", "", 12);
        var root = new GameObject("StaticMarkerSphereGroup");
        Gc.StaticMarkerSphereGroup = root;
        foreach (var name in new[] { "Craters", "Maria" })
        {
            var group = new GameObject(name);
            group.Transform.SetParent(root.Transform, false);
            for (var i = 0; i < 30; i++)
            {
                var go = new GameObject(name + i);
                go.Transform.SetParent(group.Transform, false);
                go.AddComponent<GPSMarker>().GPSMarkerType = GPSMarker.MarkerType.City;
            }
        }
    }

    [Theory]
    [InlineData("", "", "")]
    [InlineData("Loading texture done.", "", "Loading texture done.")]
    [InlineData("", "Initializing Craters labels.", "Initializing Craters labels.")]
    [InlineData(Failure, "Initializing Craters labels.", Failure + "Initializing Craters labels.")] // the failure stays on top
    [InlineData(Failure, Failure + "Loading tiles: 3", Failure + "Loading tiles: 3")] // a progress line led by the failure shows it once
    public void AMessageStandsOverTheProgressLine(string message, string progress, string shown) =>
        Assert.Equal(shown, GuiControl.StatusText(message, progress));

    [Fact]
    public void AFailureOutlastsTheLabelTaskUntilTheUserActs()
    {
        Host.Step(); // the label task starts and writes its first progress line
        Gc.SetDebugText(Failure);
        Host.RunFrames(10);
        var line = Gc.InGameDebugText!.Value;
        Assert.StartsWith(Failure, line, StringComparison.Ordinal);
        Assert.Contains("Initializing", line, StringComparison.Ordinal);
        Assert.Equal(line, Gc.MainMenuDebugText!.Value);

        m_Input.Click(new System.Numerics.Vector2(300, 300));
        Host.RunFrames(2);
        Assert.DoesNotContain("can't be loaded", Gc.InGameDebugText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void AMessageWrittenInTheFrameOfAClickStaysForTheNextAction()
    {
        m_Input.Click(new System.Numerics.Vector2(300, 300));
        Host.Step();
        Gc.GuiCommand("LoadMoon4K"); // the click's command writes "Loading texture..." (and, here, the missing loader)
        var shown = Gc.InGameDebugText!.Value;
        Assert.NotEqual("", shown);
        Host.RunFrames(3);
        Assert.StartsWith(shown.TrimEnd('\n'), Gc.InGameDebugText.Value, StringComparison.Ordinal);
        Gc.GuiCommand("LoadMoon2K"); // a command is a user action too
        Assert.DoesNotContain("Loading texture...", Gc.InGameDebugText.Value, StringComparison.Ordinal);
    }
}
