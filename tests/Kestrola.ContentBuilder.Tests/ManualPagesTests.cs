using System.Text.RegularExpressions;
using Kestrola.ContentBuilder.Manual;

namespace Kestrola.ContentBuilder.Tests;

/// <summary>The manual shipped as HTML: no dead links, only its own pictures.</summary>
public sealed partial class ManualPagesTests : IDisposable
{
    private readonly string m_Out = Directory.CreateTempSubdirectory("kestrola-manual-").FullName;

    public void Dispose() => Directory.Delete(m_Out, recursive: true);

    [GeneratedRegex("(?:href|src)=\"([^\"]+)\"")]
    private static partial Regex Links();

    [Fact]
    public void EveryLinkAndPictureOfTheShippedPagesIsThereAndNothingElseIs()
    {
        var written = ManualPages.Write(Path.Combine(RepositoryContent.Root(), "docs"), m_Out);

        Assert.Contains("manual.html", written);
        var pages = Directory.GetFiles(m_Out, "*.html");
        Assert.True(pages.Length >= 2, "the manual links to further pages");
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var page in pages)
        {
            foreach (Match m in Links().Matches(File.ReadAllText(page)))
            {
                var url = System.Net.WebUtility.HtmlDecode(m.Groups[1].Value);
                if (url.StartsWith('#') || url.Contains("://", StringComparison.Ordinal))
                {
                    continue;
                }

                var path = url.Split('#')[0];
                Assert.False(path.EndsWith(".md", StringComparison.Ordinal), $"{Path.GetFileName(page)} still links to {url}");
                Assert.True(File.Exists(Path.Combine(m_Out, path)), $"{Path.GetFileName(page)} links to {url}, which is not shipped");
                used.Add(path);
            }
        }

        var pictures = Directory.GetFiles(m_Out, "*.png", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(m_Out, f).Replace('\\', '/')).ToList();
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.True(used.Contains(p), $"{p} is shipped but no page shows it"));
    }

    [Theory]
    [InlineData("a page that is not there", "See [the options](options.md).")]
    [InlineData("a picture that is not there", "![The globe](screenshots/none.png)")]
    [InlineData("a page outside docs/", "See [the README](../README.md).")]
    public void ADeadLinkFailsTheBuild(string what, string text)
    {
        var docs = Directory.CreateTempSubdirectory("kestrola-docs-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(docs, "manual.md"), "# Manual\n\n" + text + "\n");
            Assert.True(Record.Exception(() => ManualPages.Write(docs, m_Out)) is InvalidDataException, what);
        }
        finally
        {
            Directory.Delete(docs, recursive: true);
        }
    }
}
