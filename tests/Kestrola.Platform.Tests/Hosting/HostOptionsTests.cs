
using Kestrola.Platform.Hosting;

namespace Kestrola.Platform.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void OptionsAreReadInAnyOrder()
    {
        var o = HostOptions.Parse(["--cache-dir", "/tmp/c", "--script", "tour.txt", "--content-root", "https://example.org/moon", "--size", "640x480"]);
        Assert.Equal("tour.txt", o.ScriptPath);
        Assert.Equal("https://example.org/moon", o.ContentRoot);
        Assert.Equal("/tmp/c", o.CacheDirectory);
        Assert.Equal((640, 480), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Uncapped);
        Assert.True(HostOptions.Parse(["--uncapped", "--size", "640x480"]).Uncapped);
        Assert.Equal(new HostOptions(), HostOptions.Parse([]));
    }

    [Theory]
    [InlineData("--scrpt", "a")]
    [InlineData("--script")]
    [InlineData("--script", "--cache-dir", "x")]
    [InlineData("--content-root", "moon/content")]
    [InlineData("--content-root", "ftp://host/content")]
    [InlineData("--size", "640")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-640x480")]
    public void BadCommandLinesAreRefused(params string[] args) =>
        Assert.Throws<FormatException>(() => HostOptions.Parse(args));

    [Theory]
    [InlineData("unknown option '[suggest]'", "[suggest]")] // completions are the program's, not the window's
    [InlineData("--script needs a value", "--script", "--size", "640x480")]
    [InlineData("--script needs a value", "--script", "")]
    [InlineData("--size is given more than once", "--size", "640x480", "--size", "800x600")]
    public void TheFaultIsNamed(string message, params string[] args) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => HostOptions.Parse(args)).Message);
}
