using Kestrola.Platform.Content;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Content;

public class ContentRootTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080", true, "http://127.0.0.1:8080/")]
    [InlineData("https://example.org/moon/content", true, "https://example.org/moon/content/")]
    [InlineData("file:///opt/kestrola/content", false, "/opt/kestrola/content")]
    [InlineData("/opt/kestrola/content", false, "/opt/kestrola/content")]
    public void TakesFoldersAndHttpServers(string text, bool remote, string shown)
    {
        var root = ContentRoot.Parse(text);
        Assert.Equal(remote, root.IsRemote);
        Assert.Equal(shown, root.ToString());
    }

    [Theory]
    [InlineData("ftp://example.org/content")]
    [InlineData("javascript:alert(1)")]
    [InlineData("content")]
    [InlineData("http://example.org/content?x=1")]
    public void RefusesOtherAddresses(string text) =>
        Assert.Throws<ArgumentException>(() => ContentRoot.Parse(text));

    [Fact]
    public void ServerFileAddressesStayUnderTheRoot()
    {
        var root = ContentRoot.Parse("http://127.0.0.1:1/moon");
        Assert.Equal("http://127.0.0.1:1/moon/bundles/Loader_A%20B/manifest.json", root.FileUri("Loader_A B", "manifest.json").AbsoluteUri);
    }

    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg/kestrola-moon")]
    [InlineData(null, "/home/u", "/home/u/.cache/kestrola-moon")]
    [InlineData("", "/home/u", "/home/u/.cache/kestrola-moon")]
    [InlineData("relative/cache", "/home/u", "/home/u/.cache/kestrola-moon")]
    public void CacheFolderFollowsXdg(string? xdg, string home, string expected) =>
        Assert.Equal(expected, UserFolders.For(UserSystem.Linux, n => n == "XDG_CACHE_HOME" ? xdg : null, home, "kestrola-moon").Cache);
}
