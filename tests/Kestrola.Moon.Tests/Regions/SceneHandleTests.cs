using System.Text;

namespace Kestrola.Moon.Tests.Regions;

/// <summary>The scene handle: unloading it and clearing the cache let go only of the load they were meant for.</summary>
public sealed class SceneHandleTests : RegionFixture
{
    private void WriteSceneBundle(string key) => WriteBundle(key, "scene", new Dictionary<string, byte[]>(StringComparer.Ordinal)
    {
        ["scene.json"] = Encoding.UTF8.GetBytes($$"""
            {"name": "{{key}}", "textures": {}, "materials": {}, "meshes": {},
             "objects": [{"id": "a", "name": "Object_{{key}}", "parent": null}]}
            """),
    });

    private bool Loaded(string scene) => Host.Engine.Scenes.GetSceneByName(scene) is not null;

    [Fact]
    public void AnUnloadThatEndsAfterTheNextLoadBeganLeavesThatLoadAlone()
    {
        WriteSceneBundle("Scene_A");
        WriteSceneBundle("Scene_B");
        Ado.LoadContentScene("Scene_A");
        StepUntil(() => Loaded("Scene_A"), "A did not load");
        Ado.UnloadContentScene();
        Ado.LoadContentScene("Scene_B");
        StepUntil(() => Loaded("Scene_B"), "B did not load: the end of A's unload let go of B's load");
        Settle();
        Assert.True(Loaded("Scene_B"));
        Assert.False(Loaded("Scene_A"));
        Assert.True(Host.Engine.Log.Contains("Successfully unloaded scene."));
    }

    [Fact]
    public void TheCacheIsNotClearedWhileALoadRuns()
    {
        WriteSceneBundle("Scene_A");
        Ado.LoadContentScene("Scene_A");
        Ado.CacheClearDownloads();
        Assert.Equal("The cache can be cleared when no download is running.", Gc.InGameDebugText!.Value);
        StepUntil(() => Loaded("Scene_A"), "the load was let go by the cache clearing");
        Assert.False(Host.Engine.Log.Contains("Deleting cache."));
    }

    [Fact]
    public void WithNothingLoadingTheCacheIsClearedAndTheTexturesOnScreenStay()
    {
        WriteSceneBundle("globe_4K");
        Ado.LoadContentScene("globe_4K");
        StepUntil(() => Loaded("globe_4K"), "the 4K scene did not load");
        var stale = Path.Combine(Directory.CreateDirectory(Path.Combine(Folder, "cache", "bundles", "old")).FullName, "manifest.json");
        File.WriteAllText(stale, "{}");
        Ado.CacheClearDownloads();
        Settle();
        Assert.True(Host.Engine.Log.Contains("Deleting cache. Now "));
        Assert.False(File.Exists(stale));
        Assert.True(Loaded("globe_4K"), "the textures on screen are not let go");
    }
}
