using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Scene;

public class SceneManagerTests : EngineFixture
{
    [Fact]
    public void SingleLoadReplacesScenesButKeepsProtectedObjects()
    {
        var scenes = Engine.Scenes;
        scenes.Register("Start", s => new GameObject("ADO"));
        scenes.Register("Region", s => new GameObject("_Scene"));
        scenes.Register("Empty", _ => { });
        var loaded = new List<(string, LoadSceneMode)>();
        scenes.SceneLoaded += (s, m) => loaded.Add((s.Name, m));

        scenes.LoadSceneImmediate("Start");
        var ado = GameObject.Find("ADO")!;
        var stray = new GameObject("stray");
        Objects.DontDestroyOnLoad(ado);

        scenes.LoadScene("Region", LoadSceneMode.Additive);
        Assert.Null(GameObject.Find("_Scene"));
        Host.Step();
        Assert.NotNull(GameObject.Find("_Scene"));
        Assert.Equal(2, scenes.SceneCount);

        scenes.LoadScene("Empty");
        Host.Step();
        Assert.True(ado.IsAlive);
        Assert.Same(ado, GameObject.Find("ADO"));
        Assert.False(stray.IsAlive);
        Assert.Null(GameObject.Find("_Scene"));
        Assert.Equal([("Start", LoadSceneMode.Single), ("Region", LoadSceneMode.Additive), ("Empty", LoadSceneMode.Single)], loaded);
    }

    [Fact]
    public void UnloadingTwiceIsHarmless()
    {
        var scenes = Engine.Scenes;
        scenes.Register("Loader_Test", _ => new GameObject("_Scene"));
        var scene = scenes.CreateScene("Loader_Test", LoadSceneMode.Additive, _ => new GameObject("_Scene"));
        var first = scenes.UnloadSceneAsync("Loader_Test");
        var second = scenes.UnloadSceneAsync(scene);
        Assert.True(scene.IsUnloading);
        Host.Step();
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.False(scene.IsLoaded);
        Assert.Null(GameObject.Find("_Scene"));
        Assert.True(scenes.UnloadSceneAsync(scene).IsDone);
    }

    [Fact]
    public void UnknownSceneNameIsRefused() =>
        Assert.Throws<ArgumentException>(() => Engine.Scenes.LoadScene("Nowhere"));

    [Fact]
    public void UnloadingUnusedAssetsTellsListeners()
    {
        var told = 0;
        Engine.Scenes.UnusedAssetsUnloading += () => told++;
        Assert.True(Engine.Scenes.UnloadUnusedAssets().IsDone);
        Assert.Equal(1, told);
    }
}
