using System.Text;
using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

public class BundleManifestTests
{
    private const string Sha = "0000000000000000000000000000000000000000000000000000000000000000";

    [Fact]
    public void ReadsKindAndFiles()
    {
        var m = Parse("k", $$"""{"key": "k", "kind": "object", "files": [{"path": "object.json", "size": 12, "sha256": "{{Sha}}"}, {"path": "tile.mesh", "size": 2000000000, "sha256": "{{Sha}}"}]}""");
        Assert.Equal(BundleKind.Object, m.Kind);
        Assert.Equal("object.json", m.DescriptionFile);
        Assert.Equal([new BundleFile("object.json", 12, Sha), new BundleFile("tile.mesh", 2000000000, Sha)], m.Files);
    }

    public static TheoryData<string, string> BadPaths => new()
    {
        { "../x", "'../x'" },
        { "..", "'..'" },
        { "a/b.png", "'a/b.png'" },
        { "a\\b.png", "'a\\b.png'" },
        { "/etc/passwd", "'/etc/passwd'" },
        { "C:x.png", "'C:x.png'" },
        { "", "''" },
        { " x.png", "' x.png'" },
        { "a*.png", "'a*.png'" },
        { "a\u0000b", "not a plain file name" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void RefusesFileNamesThatLeaveTheBundle(string path, string named)
    {
        var json = $$"""{"key": "k", "kind": "scene", "files": [{"path": "scene.json", "size": 1, "sha256": "{{Sha}}"}, {"path": {{System.Text.Json.JsonSerializer.Serialize(path)}}, "size": 1, "sha256": "{{Sha}}"}]}""";
        var ex = Assert.Throws<ContentException>(() => Parse("k", json));
        Assert.Contains(named, ex.Message, StringComparison.Ordinal);
        Assert.Contains("not a plain file name", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not json", "cannot be used")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("""{"key": "other", "kind": "scene", "files": []}""", "names the key 'other'")]
    [InlineData("""{"key": "k", "kind": "level", "files": []}""", "kind 'level'")]
    [InlineData("""{"key": "k", "kind": "scene"}""", "no \"files\" list")]
    [InlineData("""{"key": "k", "kind": "scene", "files": []}""", "does not list scene.json")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "scene.json", "size": -1, "sha256": "SHA"}]}""", "size of 'scene.json'")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "scene.json", "size": "1", "sha256": "SHA"}]}""", "size of 'scene.json'")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "scene.json", "size": 3000000000, "sha256": "SHA"}]}""", "size of 'scene.json'")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "scene.json", "size": 2147483647, "sha256": "SHA"}]}""", "more than one file can hold in memory")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "scene.json", "size": 1, "sha256": "ABC"}]}""", "sha256 of 'scene.json'")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "scene.json", "size": 1, "sha256": "SHA"}, {"path": "SCENE.json", "size": 1, "sha256": "SHA"}]}""", "twice")]
    [InlineData("""{"key": 5, "kind": "scene", "files": []}""", "cannot be used")]
    public void RefusesInconsistentManifests(string json, string reason)
    {
        var ex = Assert.Throws<ContentException>(() => Parse("k", json.Replace("SHA", Sha, StringComparison.Ordinal)));
        Assert.StartsWith("The manifest of 'k' cannot be used", ex.Message, StringComparison.Ordinal);
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>A server's key, kind or path reaches the log and the status line short, quoted and escaped.</summary>
    [Theory]
    [InlineData("""{"key": "HOSTILE", "kind": "scene", "files": []}""")]
    [InlineData("""{"key": "k", "kind": "HOSTILE", "files": []}""")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "a/HOSTILE", "size": 1, "sha256": "SHA"}]}""")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "HOSTILE", "size": 1, "sha256": "SHA"}, {"path": "HOSTILE", "size": 1, "sha256": "SHA"}]}""")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "HOSTILE", "size": -1, "sha256": "SHA"}]}""")]
    [InlineData("""{"key": "k", "kind": "scene", "files": [{"path": "HOSTILE", "size": 1, "sha256": "x"}]}""")]
    public void AServersTextInAManifestIsQuotedShortAndEscaped(string json)
    {
        var hostile = @"\u001b[31m" + new string('x', 5000);
        var ex = Assert.Throws<ContentException>(() => Parse("k", json.Replace("SHA", Sha, StringComparison.Ordinal).Replace("HOSTILE", hostile, StringComparison.Ordinal)));
        Assert.DoesNotContain("\u001b", ex.Message, StringComparison.Ordinal);
        Assert.Contains(@"\u001b[31mxxx", ex.Message, StringComparison.Ordinal);
        Assert.True(ex.Message.Length < 600, $"{ex.Message.Length} characters");
    }

    [Theory]
    [InlineData("MoonTile_s_-15_30", true)]
    [InlineData("Loader_Apollo 11", true)]
    [InlineData("../globe_4K", false)]
    [InlineData("a/b", false)]
    [InlineData("", false)]
    public void KeysArePlainNames(string key, bool ok) => Assert.Equal(ok, BundleNames.IsPlainName(key));

    private static BundleManifest Parse(string key, string json) => BundleManifest.Parse(key, Encoding.UTF8.GetBytes(json));
}
