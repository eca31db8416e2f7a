using System.Security.Cryptography;
using System.Text.Json;
using Kestrola.ContentBuilder.Bundles;

namespace Kestrola.ContentBuilder.Tests.Bundles;

public class BundleDescriptionTests
{
    [Fact]
    public void ManifestListsSceneFirstThenTheFilesWithSizeAndHash()
    {
        var files = new Dictionary<string, byte[]>
        {
            ["b.png"] = [1, 2, 3],
            ["scene.json"] = "{}"u8.ToArray(),
            ["a.jpg"] = [],
        };

        using var manifest = JsonDocument.Parse(Manifest.Write("globe_4K", "scene", files));

        var root = manifest.RootElement;
        Assert.Equal("globe_4K", root.GetProperty("key").GetString());
        Assert.Equal("scene", root.GetProperty("kind").GetString());
        var entries = root.GetProperty("files").EnumerateArray().ToList();
        Assert.Equal(["scene.json", "a.jpg", "b.png"], entries.Select(e => e.GetProperty("path").GetString()));
        Assert.Equal(3, entries[2].GetProperty("size").GetInt64());
        Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(new byte[] { 1, 2, 3 })), entries[2].GetProperty("sha256").GetString());
    }

    [Theory]
    [InlineData("textures/a.png")]
    [InlineData("..")]
    [InlineData("a\\b.png")]
    [InlineData("")]
    public void ManifestRefusesAPathThatIsNoPlainFileName(string name) =>
        Assert.Throws<ArgumentException>(() => Manifest.Write("k", "scene", new Dictionary<string, byte[]> { [name] = [] }));

    [Fact]
    public void SceneHoldsTheLibraryWithTheWestAndEastGlobeMaterials()
    {
        using var scene = JsonDocument.Parse(SceneDescription.Write("globe_8K", "MaterialLibrary8K", GlobeFiles.Size4K));

        var root = scene.RootElement;
        Assert.Equal("globe_8K", root.GetProperty("name").GetString());
        var textures = root.GetProperty("textures");
        foreach (string half in new[] { "west", "east" })
        {
            var material = root.GetProperty("materials").GetProperty(half);
            Assert.Equal("Mobile/Bumped Specular Globe3", material.GetProperty("shader").GetString());
            foreach (var slot in material.GetProperty("textures").EnumerateObject())
            {
                Assert.True(textures.TryGetProperty(slot.Value.GetString()!, out _), slot.Name + " names a texture of the scene");
            }

            Assert.Equal(
                ["_NormalStrength", "_UseHeightColor", "_AlphaMulti", "_UseGreyColor"],
                material.GetProperty("floats").EnumerateObject().Select(p => p.Name));
        }
        Assert.Equal("albedo-west.jpg", textures.GetProperty("albedo_west").GetProperty("file").GetString());
        Assert.Equal("height", textures.GetProperty("height_east").GetProperty("kind").GetString());

        var library = Assert.Single(root.GetProperty("objects").EnumerateArray());
        Assert.Equal("MaterialLibrary8K", library.GetProperty("name").GetString());
        var component = Assert.Single(library.GetProperty("components").EnumerateArray());
        Assert.Equal("Kestrola.Moon.App.MaterialLibrary", component.GetProperty("type").GetString());
        Assert.Equal(["west", "east"],
            component.GetProperty("fields").GetProperty("MaterialList").EnumerateArray().Select(m => m.GetProperty("$material").GetString()));
    }
}
