using System.Diagnostics;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Tests.Services;

/// <summary>The web client: GET over http, file:// and plain paths; anything else refused.</summary>
public sealed class WebRequestTests : EngineFixture
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("kestrola-web-").FullName;

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (disposing)
        {
            Directory.Delete(m_Folder, recursive: true);
        }
    }

    private WebRequest Run(string url)
    {
        var request = WebRequest.Get(url);
        Assert.False(request.IsDone, "a request completes in a later frame");
        var clock = Stopwatch.StartNew();
        while (!request.IsDone)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the request did not end");
            Thread.Sleep(2);
            Host.Step();
        }

        return request;
    }

    [Fact]
    public void FileAddressesAndPathsAreRead()
    {
        var path = Path.Combine(m_Folder, "TileMaps.csv");
        File.WriteAllText(path, "a,b\n");
        Assert.Equal("a,b\n"u8.ToArray(), Run(new Uri(path).AbsoluteUri).Data);
        Assert.Equal("a,b\n"u8.ToArray(), Run(path).Data);
    }

    [Fact]
    public void HttpAnswersAreReadAndErrorStatusesReported()
    {
        File.WriteAllText(Path.Combine(m_Folder, "TileMaps.csv"), "x");
        using var server = new LoopbackServer(m_Folder);
        var ok = Run(new Uri(server.Root, "TileMaps.csv").AbsoluteUri);
        Assert.Equal("x"u8.ToArray(), ok.Data);
        Assert.Equal("", ok.Error);
        var missing = Run(new Uri(server.Root, "none.csv").AbsoluteUri);
        Assert.True(missing.IsHttpError);
        Assert.Contains("404", missing.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://example.org/TileMaps.csv", "refused")]
    [InlineData("javascript:alert(1)", "refused")]
    [InlineData("not an address", "not an address")]
    public void OtherAddressesFailWithoutBeingFetched(string url, string says)
    {
        var r = Run(url);
        Assert.True(r.IsNetworkError);
        Assert.Contains(says, r.Error, StringComparison.Ordinal);
        Assert.Empty(r.Data);
    }

    [Fact]
    public void AMissingFileIsANetworkError()
    {
        var r = Run(new Uri(Path.Combine(m_Folder, "none.csv")).AbsoluteUri);
        Assert.True(r.IsNetworkError);
        Assert.Contains("does not exist", r.Error, StringComparison.Ordinal);
    }
}
