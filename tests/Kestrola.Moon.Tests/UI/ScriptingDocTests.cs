using Kestrola.Platform.Hosting;
using System.Text.RegularExpressions;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Tests.UI;

/// <summary>docs/scripting.md names every control of the start scene that a script can work.</summary>
public sealed partial class ScriptingDocTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [GeneratedRegex(@"^InGameLabelSelection\d+$")]
    private static partial Regex LabelToggle();

    [GeneratedRegex(@"^(LibrationChartDay|ColongitudeChartDay)\d+$")]
    private static partial Regex ChartDay();

    [Fact]
    public void EveryControlIsListed()
    {
        Content.StartSceneRun.Open(m_Host, 0);
        var doc = File.ReadAllText(Path.Combine(RepositoryContent.Root(), "docs", "scripting.md"));
        var names = Objects.FindObjectsOfType<Selectable>(includeInactive: true)
            .Select(c => c.GameObject.Name)
            .Select(n => LabelToggle().IsMatch(n) ? "InGameLabelSelectionN" : n)
            .Select(n => ChartDay().Replace(n, "$1N"))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Contains("ButtonLoadMoon2K", names);
        var missing = names.Where(n => !doc.Contains("`" + n + "`", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "docs/scripting.md does not list: " + string.Join(", ", missing));
    }
}
