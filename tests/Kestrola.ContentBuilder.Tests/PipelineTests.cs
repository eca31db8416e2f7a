using Kestrola.ContentBuilder.Tests.Fixtures;
using Kestrola.Platform.Content;

namespace Kestrola.ContentBuilder.Tests;

public sealed class PipelineTests : IDisposable
{
    private readonly SyntheticRawData m_Raw = new();
    private readonly string m_Out = Directory.CreateTempSubdirectory("kestrola-content-").FullName;

    public void Dispose()
    {
        m_Raw.Dispose();
        Directory.Delete(m_Out, recursive: true);
    }

    private (int Code, string Output, string Errors) Build(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes);

    [Fact]
    public void TwoBuildsWriteTheSameBytes()
    {
        string first = Path.Combine(m_Out, "a"), second = Path.Combine(m_Out, "b");

        Assert.Equal(0, Build("--shared", m_Raw.Root, "--out", first).Code);
        Assert.Equal(0, Build("--shared", m_Raw.Root, "--out", second).Code);

        var a = Files(first);
        var b = Files(second);
        Assert.Equal(a.Keys.Order(StringComparer.Ordinal), b.Keys.Order(StringComparer.Ordinal));
        Assert.All(a, f => Assert.True(f.Value.AsSpan().SequenceEqual(b[f.Key]), f.Key + " differs"));
    }

    [Fact]
    public void BuildWritesTheContentLayoutWithHalvesOfTheRightSizes()
    {
        Assert.Equal(0, Build("--shared", m_Raw.Root, "--out", m_Out).Code);

        var files = Files(m_Out).Keys.ToHashSet();
        string[] halves = ["albedo-west.jpg", "albedo-east.jpg", "height-west.png", "height-east.png"];
        Assert.Superset(
            new[] { "features.tsv", "earth.png", "credits.txt", "globe_2K.json", "height-ramp.png", "normal-west.png", "normal-east.png", "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE-DejaVu.txt" }
                .Concat(halves).Select(f => "builtin/" + f).ToHashSet(),
            files);
        foreach (string bundle in new[] { "bundles/globe_4K/", "generated/bundles/globe_8K/" })
        {
            Assert.Superset(
                new[] { "manifest.json", "scene.json", "credits.txt", "height-ramp.png", "normal-west.jpg", "normal-east.jpg" }
                    .Concat(halves).Select(f => bundle + f).ToHashSet(),
                files);
        }

        // The synthetic photograph is 64 x 32: 4K halves are its halves, 2K half that, 8K twice.
        Assert.Equal((16, 16), Size("builtin/albedo-west.jpg"));
        Assert.Equal((16, 16), Size("builtin/normal-east.png"));
        Assert.Equal((16, 16), Size("builtin/height-west.png"));
        Assert.Equal((32, 32), Size("bundles/globe_4K/albedo-east.jpg"));
        Assert.Equal((32, 32), Size("bundles/globe_4K/normal-west.jpg"));
        Assert.Equal((64, 64), Size("generated/bundles/globe_8K/albedo-west.jpg"));
        Assert.Equal((64, 64), Size("generated/bundles/globe_8K/normal-east.jpg"));
        Assert.Equal((256, 1), Size("builtin/height-ramp.png"));
    }

    private (int, int) Size(string file)
    {
        var image = ImageFile.LoadRgba(Path.Combine(m_Out, file));
        return (image.Width, image.Height);
    }

    [Fact]
    public void GeneratedOnlyRemakesTheSame8KBundleFromTheCommittedOne()
    {
        Assert.Equal(0, Build("--shared", m_Raw.Root, "--out", m_Out).Code);
        string generated = Path.Combine(m_Out, "generated");
        var before = Files(generated);
        Directory.Delete(generated, recursive: true);

        var (code, _, _) = Build("--generated", "--out", m_Out, "--shared", "/nonexistent");

        Assert.Equal(0, code);
        var after = Files(generated);
        Assert.Equal(before.Keys.Order(StringComparer.Ordinal), after.Keys.Order(StringComparer.Ordinal));
        Assert.All(before, f => Assert.True(f.Value.AsSpan().SequenceEqual(after[f.Key]), f.Key + " differs"));
    }

    [Fact]
    public void GeneratedOnlyRefusesA4KBundleThatDoesNotMatchItsManifest()
    {
        Assert.Equal(0, Build("--shared", m_Raw.Root, "--out", m_Out).Code);
        File.AppendAllText(Path.Combine(m_Out, "bundles", "globe_4K", "albedo-west.jpg"), "x");

        var (code, _, errors) = Build("--generated", "--out", m_Out);

        Assert.Equal(1, code);
        Assert.Contains("albedo-west.jpg does not match", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingRawDataIsRefusedWithAClearMessage()
    {
        var (code, _, errors) = Build("--shared", Path.Combine(m_Out, "nothing-here"), "--out", m_Out);

        Assert.Equal(2, code);
        Assert.Contains("raw data folder was not found", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(m_Out));
    }

    [Fact]
    public void IncompleteRawDataNamesTheMissingFile()
    {
        File.Delete(Path.Combine(m_Raw.Root, "data", "sources", "earth-1024x512.png"));

        var (code, _, errors) = Build("--shared", m_Raw.Root, "--out", m_Out);

        Assert.Equal(2, code);
        Assert.Contains("missing: sources/earth-1024x512.png", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--out")]
    [InlineData("--shared", "")]
    public void BadCommandLineShowsTheUsage(params string[] args)
    {
        var (code, _, errors) = Build(args);

        Assert.Equal(2, code);
        Assert.Contains("usage:", errors, StringComparison.Ordinal);
    }
}
