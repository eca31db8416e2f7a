using Kestrola.Moon.Catalogue;
using Kestrola.Platform.Hosting;
using Kestrola.Moon.Content;

namespace Kestrola.Moon.Tests.Catalogue;

/// <summary>A feature catalogue that is garbage or has bad lines is said on the status line, not left to empty search and labels silently.</summary>
public sealed class DamagedCatalogueTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly string m_Folder = Directory.CreateTempSubdirectory("kestrola-catalogue-").FullName;

    public void Dispose()
    {
        m_Host.Dispose();
        Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>The shipped built-in content, linked, with <paramref name="features"/> as its catalogue.</summary>
    private StartSceneOptions ContentWith(string features)
    {
        var builtin = Directory.CreateDirectory(Path.Combine(m_Folder, "builtin")).FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(RepositoryContent.Path("builtin")))
        {
            var link = Path.Combine(builtin, Path.GetFileName(entry));
            if (Path.GetFileName(entry) != FeatureCatalogue.FileName)
            {
                File.CreateSymbolicLink(link, entry);
            }
        }

        File.WriteAllText(Path.Combine(builtin, FeatureCatalogue.FileName), features);
        return new StartSceneOptions { ContentFolder = m_Folder, GlobeSegments = 32 };
    }

    public static TheoryData<string, string, string> Catalogues
    {
        get
        {
            var lines = File.ReadLines(RepositoryContent.Path("builtin/" + FeatureCatalogue.FileName)).Take(3).ToArray();
            return new()
            {
                { "garbage: no header", "\u0001\u0002 not a catalogue\n\n", "The feature catalogue has no features: search and labels are empty. features.tsv line 1: the header" },
                { "only the header", lines[0] + "\n", "The feature catalogue has no features" },
                { "a good and a bad line", string.Join('\n', lines[0], lines[1], "Broken\tAA\tnorth") + "\n", "The feature catalogue has 1 bad line(s), left out of search and labels (see the log). First: features.tsv line 3:" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void TheStatusLineSaysWhatIsWrongWithTheCatalogue(string what, string features, string said)
    {
        var gc = StartScene.Build(ContentWith(features));
        m_Host.Step();
        Assert.True(gc.MainMenuDebugText!.Value.StartsWith(said, StringComparison.Ordinal), $"{what}: {gc.MainMenuDebugText.Value}");
        Assert.StartsWith(said, gc.InGameDebugText!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedCatalogueSaysNothing()
    {
        var gc = StartScene.Build(new StartSceneOptions { ContentFolder = RepositoryContent.Path(""), LabelLimit = 20, GlobeSegments = 32 });
        m_Host.Step();
        Assert.DoesNotContain("feature catalogue", gc.MainMenuDebugText!.Value, StringComparison.Ordinal);
    }
}
