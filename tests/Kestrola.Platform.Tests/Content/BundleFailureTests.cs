using System.Text;
using Kestrola.Platform.Content;

namespace Kestrola.Platform.Tests.Content;

public class BundleFailureTests : ContentFixture
{
    private const string Probe = "Kestrola.Platform.Tests.Content.Probe";

    public static TheoryData<string, string, string> BadScenes => new()
    {
        { "unknown type", Scene("{'id': 'a', 'components': [{'type': 'No.Such.Component'}]}"), "unknown type 'No.Such.Component'" },
        { "unknown member", Scene(WithProbe("'Nope': 1")), "Probe.Nope: the type has no public field" },
        { "read-only property", Scene(WithProbe("'AwakeSawWiring': true")), "no public field or settable property" },
        { "string for a number", Scene(WithProbe("'Speed': 'fast'")), "Probe.Speed: a number is expected" },
        { "fraction for an int", Scene(WithProbe("'Count': 1.5")), "a whole number is expected" },
        { "unknown enum name", Scene(WithProbe("'Mode': 'Warp'")), "no value of ProbeMode" },
        { "short vector", Scene(WithProbe("'Offset': [1, 2]")), "3 numbers are expected" },
        { "null for a number", Scene(WithProbe("'Speed': null")), "null is no value for Single" },
        { "dangling object reference", Scene(WithProbe("'Target': {'$ref': 'ghost'}")), "the object 'ghost', which the bundle does not define" },
        { "missing component", Scene(WithProbe("'Renderer': {'$ref': 'a'}")), "has no component MeshRenderer" },
        { "unknown material", Scene(WithProbe("'Materials': [{'$material': 'gold'}]")), "the material 'gold'" },
        { "asset of the wrong kind", Scene(WithProbe("'Target': {'$mesh': 'quad'}")), "a mesh does not go into a member of type GameObject" },
        { "unknown parent", Scene("{'id': 'a', 'parent': 'ghost'}"), "the parent 'ghost'" },
        { "parent loop", Scene("{'id': 'a', 'parent': 'b'}, {'id': 'b', 'parent': 'a'}"), "its own ancestor" },
        { "duplicate id", Scene("{'id': 'a'}, {'id': 'a'}"), "used twice" },
        { "bad position", Scene("{'id': 'a', 'position': [1]}"), "position of the object 'a'" },
        { "texture file not listed", Scene("", "'textures': {'t': {'file': 'other.png'}},"), "names the file 'other.png', which the manifest does not list" },
        { "unknown texture kind", Scene("", "'textures': {'t': {'file': 'quad.mesh', 'kind': 'gloss'}},"), "the kind 'gloss'" },
        { "texture that is no image", Scene("", "'textures': {'t': {'file': 'quad.mesh'}},"), "The image 't' cannot be decoded" },
        { "material without shader", Scene("", "'materials': {'m': {'shader': ''}},"), "names no shader" },
        { "unreadable description", "{ not json", "scene.json cannot be read" },
        { "null list", "{\"objects\": null}", "scene.json cannot be read" },
        { "null object", "{\"objects\": [null]}", "scene.json cannot be read: it is empty or has a null entry" },
        { "null colour", Scene("", "'materials': {'m': {'shader': 'Unlit', 'colors': {'_Color': null}}},"), "has a null entry" },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void BadDescriptionFailsTheLoadWithItsReason(string what, string sceneJson, string reason)
    {
        _ = what;
        Files.AddBundle("Loader_Bad", BundleKind.Scene, [("scene.json", Encoding.UTF8.GetBytes(sceneJson)), ("quad.mesh", SampleBundles.Quad())]);
        var scenes = Engine.Scenes.SceneCount;

        var handle = FolderLoader().LoadSceneAsync("Loader_Bad");
        Wait(handle);

        AssertFailed(handle, reason);
        Assert.StartsWith("The bundle 'Loader_Bad' cannot be built: ", handle.Error, StringComparison.Ordinal);
        Assert.Equal(scenes, Engine.Scenes.SceneCount);
    }

    public static TheoryData<string, Action<TestContent>, Func<ContentLoader, ContentHandle>, string> BadBundles => new()
    {
        { "missing key", _ => { }, l => l.LoadObjectAsync("MoonTile_n_0_0"), "There is no bundle 'MoonTile_n_0_0'" },
        { "key leaving the root", c => c.AddTile(), l => l.LoadObjectAsync("../MoonTile_n_10_25"), "not a valid content key" },
        { "scene asked for as object", c => c.AddGlobe(), l => l.LoadObjectAsync("globe_4K"), "'globe_4K' is a scene bundle, not an object bundle" },
        { "object asked for as scene", c => c.AddTile(), l => l.LoadSceneAsync("MoonTile_n_10_25"), "is an object bundle, not a scene bundle" },
        { "two template roots", c => c.AddBundle("MoonTile_x", BundleKind.Object, [("object.json", Encoding.UTF8.GetBytes("""{"objects": [{"id": "a"}, {"id": "b"}]}"""))]), l => l.LoadObjectAsync("MoonTile_x"), "one root object" },
        { "file changed after the manifest", c => { c.AddGlobe(); File.WriteAllBytes(c.BundleFile("globe_4K", "quad.mesh"), new byte[SampleBundles.Quad().Length]); }, l => l.LoadSceneAsync("globe_4K"), "does not match the manifest's SHA-256" },
        { "file shorter than the manifest", c => { c.AddGlobe(); File.WriteAllBytes(c.BundleFile("globe_4K", "quad.mesh"), [1, 2, 3]); }, l => l.LoadSceneAsync("globe_4K"), "is 3 bytes, the manifest says" },
        { "file missing", c => { c.AddGlobe(); File.Delete(c.BundleFile("globe_4K", "west.png")); }, l => l.LoadSceneAsync("globe_4K"), "west.png of 'globe_4K' is missing" },
        { "manifest naming ../x", c => c.WriteManifest("k", TestContent.ManifestJson("k", "scene", [("scene.json", [1]), ("../x", [1])])), l => l.LoadSceneAsync("k"), "'../x', which is not a plain file name" },
        { "unreadable manifest", c => c.WriteManifest("k", "{\"key\": \"k\", "), l => l.LoadSceneAsync("k"), "The manifest of 'k' cannot be used" },
        { "file linked to a device", c => { c.AddGlobe(); Relink(c.BundleFile("globe_4K", "quad.mesh"), "/dev/urandom"); }, l => l.LoadSceneAsync("globe_4K"), "quad.mesh of 'globe_4K' is empty, or not a regular file (a device or a pipe)" },
        { "file linked in a circle", c => { c.AddGlobe(); Relink(c.BundleFile("globe_4K", "quad.mesh"), c.BundleFile("globe_4K", "quad.mesh")); }, l => l.LoadSceneAsync("globe_4K"), "quad.mesh of 'globe_4K' cannot be read: Too many levels of symbolic links" },
    };

    private static void Relink(string file, string target)
    {
        File.Delete(file);
        File.CreateSymbolicLink(file, target);
    }

    [Theory]
    [MemberData(nameof(BadBundles))]
    public void BadBundleFailsTheLoadWithItsReason(string what, Action<TestContent> setup, Func<ContentLoader, ContentHandle> start, string reason)
    {
        _ = what;
        setup(Files);
        var handle = start(FolderLoader());
        Wait(handle);
        AssertFailed(handle, reason);
        Host.RunFrames(2);
    }

    private static void AssertFailed(ContentHandle handle, string reason)
    {
        Assert.True(handle.IsDone);
        Assert.True(handle.IsValid);
        Assert.Equal(ContentStatus.Failed, handle.Status);
        Assert.Contains(reason, handle.Error, StringComparison.Ordinal);
        Assert.Null(((dynamic)handle).Result);
    }

    /// <summary>A scene description in JSON written with single quotes.</summary>
    private static string Scene(string objects, string assets = "") =>
        ("{'name': 'Loader_Bad', " + assets + " 'meshes': {'quad': {'file': 'quad.mesh'}}, 'objects': [" + objects + "]}").Replace('\'', '"');

    private static string WithProbe(string fields) =>
        "{'id': 'a', 'components': [{'type': '" + Probe + "', 'fields': {" + fields + "}}]}";
}
