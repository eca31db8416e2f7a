using Kestrola.Platform.Hosting;
using Kestrola.Platform.Content;
using Kestrola.Platform.Scripting;
using Kestrola.Platform.UI;

namespace Kestrola.Platform.Tests.Fuzz;

/// <summary>
/// The parsers that read outside input, fed a few thousand random variations of valid input from
/// a fixed seed: each either reads the input or reports it with its own error type; no other
/// exception escapes.
/// </summary>
public class ParserFuzzTests
{
    private const int Seed = 17;
    private const int Cases = 3000;

    private const string Sha = "0000000000000000000000000000000000000000000000000000000000000000";

    [Fact]
    public void BundleManifests() => FuzzRun.Each(
        new Mutations(Seed).BytesOf(
        [
            $$"""{"key": "k", "kind": "object", "files": [{"path": "object.json", "size": 12, "sha256": "{{Sha}}"}, {"path": "tile.mesh", "size": 2000, "sha256": "{{Sha}}"}]}""",
            $$"""{"key": "k", "kind": "scene", "files": [{"path": "scene.json", "size": 0, "sha256": "{{Sha}}"}]}""",
        ], Cases),
        bytes => BundleManifest.Parse("k", bytes),
        typeof(ContentException));

    [Fact]
    public void SceneDescriptions() => FuzzRun.Each(
        new Mutations(Seed).BytesOf(
        [
            """
            {"name": "g", "textures": {"w": {"file": "w.png", "kind": "albedo", "wrap": true}},
             "materials": {"w": {"shader": "s", "textures": {"_MainTex": "w"}, "floats": {"_N": 1.0}, "colors": {"_Color": [1, 1, 1]}, "keywords": ["A"]}},
             "meshes": {"m": {"file": "m.mesh"}},
             "objects": [{"id": "a", "name": "A", "parent": null, "position": [0, 1, 2], "euler": [0, 0, 0], "scale": [1, 1, 1],
                          "components": [{"type": "Kestrola.Platform.Rendering.MeshFilter", "fields": {"SharedMesh": {"$mesh": "m"}}}]},
                         {"id": "b", "parent": "a", "active": false}]}
            """,
        ], Cases),
        bytes => SceneDescription.Parse("scene.json", bytes),
        typeof(ContentException));

    [Fact]
    public void MeshFiles()
    {
        var valid = Content.SampleBundles.Quad();
        var random = new Random(Seed);
        FuzzRun.Each(
            Enumerable.Range(0, Cases).Select(_ =>
            {
                var bytes = valid[..random.Next(valid.Length + 1)];
                for (var flips = random.Next(4); flips > 0 && bytes.Length > 0; flips--)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }

                return bytes;
            }),
            bytes => MeshFile.Read("m", bytes),
            typeof(ContentException));
    }

    [Fact]
    public void RichText() => FuzzRun.Each(
        new Mutations(Seed).Of(["<b>Mare</b> <size=20>Imbrium</size>", "plain <size=500>x</size><b><size=12>y</size></b>", "<<b>>"], Cases),
        text =>
        {
            _ = RichTextParser.Parse(text);
            _ = RichTextParser.StripTags(text);
        });

    [Fact]
    public void Scripts()
    {
        var registry = ScriptStepRegistry.CreateDefault();
        foreach (var verb in UiScriptSteps.Verbs)
        {
            registry.Register(verb, a =>
            {
                string[] words = [.. Enumerable.Range(0, a.Count).Select(i => a[i])];
                return UiScriptSteps.CheckArguments(verb, words) is { } e ? throw a.Error(e) : new NoStep();
            });
        }

        FuzzRun.Each(
            new Mutations(Seed).Of(
            [
                "# a tour\nwait-frames 3\ndrag 120 0\ndrag -5 10 right\nscroll 2\nkey KeypadPlus 10\nscreenshot out/a b.png\nquit\n",
                "wait-seconds 0.5\ntoggle ToggleFoto on\nslider MissionSlider 12.4\ndropdown D 2\ninput F some text\nclick B\ncommand LoadMoon2K\n",
            ], Cases),
            text => ScriptParser.Parse(text, registry, "fuzz.script"),
            typeof(ScriptException));
    }

    [Fact]
    public void CommandLines() => FuzzRun.Each(
        new Mutations(Seed).ArgumentsOf(
        [
            ["--script", "tour.txt", "--content-root", "https://example.org/moon", "--cache-dir", "/tmp/c", "--size", "640x480"],
            ["--content-root", "http://127.0.0.1:8080/", "--help"],
            ["--content-root", "file:///"],
        ], Cases),
        args => HostOptions.Parse(args),
        typeof(FormatException));

    [Fact]
    public void ContentRoots() => FuzzRun.Each(
        new Mutations(Seed).Of(["http://127.0.0.1:8080/moon", "https://example.org/content", "file:///opt/kestrola/content", "/opt/kestrola/content"], Cases),
        text => ContentRoot.TryParse(text, out _, out _));

    private sealed class NoStep : IScriptStep
    {
        public bool Advance(ScriptContext context) => true;
    }
}
