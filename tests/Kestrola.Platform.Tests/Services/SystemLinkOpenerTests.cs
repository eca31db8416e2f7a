using System.Diagnostics;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Services;

public sealed class SystemLinkOpenerTests : EngineFixture
{
    private readonly string m_Shipped = Path.Combine(Path.GetTempPath(), "kestrola-links-" + Guid.NewGuid().ToString("N"));
    private readonly List<ProcessStartInfo> m_Started = [];
    private readonly SystemLinkOpener m_Opener;

    public SystemLinkOpenerTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Shipped, "docs"));
        File.WriteAllText(Path.Combine(m_Shipped, "docs", "manual.md"), "# Manual");
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "kestrola-outside.txt"), "x");
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "kestrola-outside.html"), "x");
        File.WriteAllText(Path.Combine(m_Shipped, "kestrola-moon"), "a program");
        File.WriteAllText(Path.Combine(m_Shipped, "Kestrola.Moon.dll"), "a library");
        File.CreateSymbolicLink(Path.Combine(m_Shipped, "docs", "linked.html"), Path.Combine(Path.GetTempPath(), "kestrola-outside.html"));
        File.CreateSymbolicLink(Path.Combine(m_Shipped, "docs", "loop.html"), Path.Combine(m_Shipped, "docs", "loop.html"));
        Directory.CreateSymbolicLink(Path.Combine(m_Shipped, "outside"), Path.GetTempPath());
        m_Opener = new SystemLinkOpener([m_Shipped], info =>
        {
            m_Started.Add(info);
            return true;
        });
    }

    protected override void Dispose(bool disposing)
    {
        Directory.Delete(m_Shipped, recursive: true);
        base.Dispose(disposing);
    }

    [Theory]
    [InlineData("https://example.org/moon?a=1&b=2", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("SHIPPED/docs/manual.md", true)]
    [InlineData("SHIPPED/docs/missing.md", false)] // only files that are there
    [InlineData("SHIPPED/docs/../../kestrola-outside.txt", false)] // no way out of the shipped folder
    [InlineData("TEMP/kestrola-outside.txt", false)]
    [InlineData("SHIPPED/kestrola-moon", false)] // the program itself: the opener would run it
    [InlineData("SHIPPED/Kestrola.Moon.dll", false)] // only pages
    [InlineData("SHIPPED/docs/linked.html", false)] // a link inside that leads out
    [InlineData("SHIPPED/docs/loop.html", false)]
    [InlineData("SHIPPED/outside/kestrola-outside.html", false)] // a linked folder that leads out
    [InlineData("ftp://example.org/file", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("https://", false)]
    [InlineData("docs/manual.md", false)] // relative addresses are resolved by the caller
    [InlineData("", false)]
    [InlineData("-v", false)] // never taken for an option of the opener
    public void OnlyWebAddressesAndShippedFilesOpen(string address, bool opens)
    {
        address = address.Replace("SHIPPED", new Uri(m_Shipped).AbsoluteUri, StringComparison.Ordinal)
            .Replace("TEMP", new Uri(Path.GetTempPath()).AbsoluteUri.TrimEnd('/'), StringComparison.Ordinal);
        Assert.Equal(opens, m_Opener.Open(address));
        Assert.Equal(opens ? 1 : 0, m_Started.Count);
        if (!opens)
        {
            Assert.True(Engine.Log.Contains("Not opened"));
        }
    }

    [Fact]
    public void TheAddressIsTheOpenersOneArgumentWithoutAShell()
    {
        const string address = "https://example.org/a b;rm -rf ~&x=$(id)";
        Assert.True(m_Opener.Open(address));
        var info = Assert.Single(m_Started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(string.Empty, info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        Assert.Equal(new Uri(address).AbsoluteUri, argument);
        Assert.DoesNotContain(' ', argument);
    }
}
