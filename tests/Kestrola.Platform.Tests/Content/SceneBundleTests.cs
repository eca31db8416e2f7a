using System.Numerics;
using Kestrola.Platform.Content;
using Kestrola.Platform.Physics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Content;

public class SceneBundleTests : ContentFixture
{
    [Fact]
    public void SceneBundleBecomesAWiredSceneBeforeItsObjectsWake()
    {
        Files.AddGlobe();
        var loader = FolderLoader();
        var loaded = new List<string>();
        Engine.Scenes.SceneLoaded += (s, m) => loaded.Add($"{s.Name} {m}");

        var handle = loader.LoadSceneAsync("globe_4K", LoadSceneMode.Additive, activateOnLoad: true, priority: 100);
        Wait(handle);

        Assert.Equal(ContentStatus.Succeeded, handle.Status);
        Assert.Null(handle.Error);
        Assert.Equal(1f, handle.PercentComplete);
        Assert.Equal(["globe_4K Additive"], loaded);
        Assert.Equal("globe_4K", handle.Result!.Scene.Name);
        Assert.Equal(["MaterialLibrary4K", "Hidden"], handle.Result.Scene.RootObjects.Select(o => o.Name));

        var lib = GameObject.Find("MaterialLibrary4K")!;
        var globe = GameObject.Find("MaterialLibrary4K/Globe")!;
        var p = lib.GetComponent<Probe>()!;
        Assert.True(p.AwakeSawWiring);
        Assert.Equal((1.5f, 7, 0.1, true, "4K", ProbeMode.Fast, ProbeMode.Slow, 42), (p.Speed, p.Count, p.Precise, p.Flag, p.Label, p.Mode, p.ModeByNumber, p.Health));
        Assert.Equal(new Vector3(1, 2, 3), p.Offset);
        Assert.Equal([0.5f, 1f], p.Steps);
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], p.Points);
        Assert.Same(globe, p.Target);
        Assert.Same(globe.Transform, p.TargetTransform);
        Assert.Same(globe.GetComponent<Probe>(), p.Partner);
        Assert.Same(globe.GetComponent<MeshRenderer>(), p.Renderer);
        Assert.Same(globe.GetComponent<MeshFilter>()!.SharedMesh, p.Shape);
        Assert.Same(globe.GetComponent<MeshCollider>()!.SharedMesh, p.Shape);
        Assert.Same(lib, globe.GetComponent<Probe>()!.Target);
        Assert.True(globe.GetComponent<Probe>()!.AwakeSawWiring);

        Assert.Equal(new Vector3(1, 2, 3), globe.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), globe.Transform.LocalScale);
        Assert.Equal(90f, globe.Transform.LocalEulerAngles.Y, 3);

        var hidden = handle.Result.Scene.RootObjects[1];
        Assert.False(hidden.ActiveSelf);
        Assert.Null(hidden.GetComponent<Probe>()!.AwakeSawWiring);

        var west = p.Materials[0];
        Assert.Equal(("west", "Mobile/Bumped Specular Globe3"), (west.Name, west.ShaderName));
        Assert.Equal(0.5f, west.GetFloat("_NormalStrength"));
        Assert.Equal(new Vector4(1, 0.5f, 0.25f, 1), west.Color);
        Assert.True(west.IsKeywordEnabled("FOTO"));
        Assert.Same(p.Picture, west.MainTexture);
        Assert.Equal(SampleBundles.WestPixels, west.MainTexture!.Pixels);
        Assert.True(west.MainTexture.WrapU);
        Assert.False(west.GetTexture("_Ramp")!.Mipmaps);
        Assert.Same(p.Materials[1], globe.GetComponent<MeshRenderer>()!.SharedMaterials[1]);
        Assert.Equal(6, p.Shape!.Triangles.Length);
    }

    [Fact]
    public void UnloadingTwiceThroughSceneManagerAndLoaderIsHarmless()
    {
        Files.AddGlobe();
        var loader = FolderLoader();
        var handle = loader.LoadSceneAsync("globe_4K");
        Wait(handle);
        var scene = handle.Result!.Scene;

        var byName = Engine.Scenes.UnloadSceneAsync("globe_4K");
        var byHandle = loader.UnloadSceneAsync(handle, releaseHandle: true);
        var again = loader.UnloadSceneAsync(handle, releaseHandle: true);
        Wait(byHandle);
        Wait(again);

        Assert.True(byName.IsDone);
        Assert.Equal(ContentStatus.Succeeded, byHandle.Status);
        Assert.Equal(ContentStatus.Succeeded, again.Status);
        Assert.False(scene.IsLoaded);
        Assert.Null(GameObject.Find("MaterialLibrary4K"));
        Assert.False(handle.IsValid);
        Assert.Null(handle.Result);
        Assert.DoesNotContain(Engine.Log.Tail, l => l.Contains("fail", StringComparison.OrdinalIgnoreCase));

        var afterRelease = loader.UnloadSceneAsync(handle);
        Wait(afterRelease);
        Assert.Equal(ContentStatus.Failed, afterRelease.Status);
        Assert.Contains("released", afterRelease.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ReleasingASceneHandleUnloadsTheScene()
    {
        Files.AddGlobe();
        var loader = FolderLoader();
        var handle = loader.LoadSceneAsync("globe_4K");
        Wait(handle);
        Assert.Null(handle.Error);
        var scene = handle.Result!.Scene;

        loader.Release(handle);
        loader.Release(handle);
        Host.Step();

        Assert.False(handle.IsValid);
        Assert.False(scene.IsLoaded);
    }

    [Fact]
    public void ObjectBundleIsATemplateThatInstancesWakeFrom()
    {
        Files.AddTile();
        var loader = FolderLoader();
        var handle = loader.LoadObjectAsync("MoonTile_n_10_25");
        Wait(handle);

        var template = handle.Result!;
        Assert.True(template.IsTemplate);
        Assert.Null(GameObject.Find("MoonTile_n_10_25"));
        Assert.Null(template.GetComponent<Probe>()!.AwakeSawWiring);

        var instance = Objects.Instantiate(template);
        var hi = instance.Transform.Find("HighRes")!.GameObject;
        Assert.Equal(new Vector3(10, 0, 25), instance.Transform.Position);
        Assert.Same(hi, instance.GetComponent<Probe>()!.Target);
        Assert.Same(instance, hi.GetComponent<Probe>()!.Target);
        Assert.Same(instance.GetComponent<Probe>(), hi.GetComponent<Probe>()!.Partner);
        Assert.True(hi.GetComponent<Probe>()!.AwakeSawWiring is not null);

        loader.Release(handle);
        Assert.True(template.IsDestroyed);
        Assert.True(instance.IsAlive);
        Assert.NotNull(hi.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void CompletionComesInALaterFrameOnTheMainThreadAndAtOnceForLateListeners()
    {
        Files.AddTile();
        var loader = FolderLoader();
        var mainThread = Environment.CurrentManagedThreadId;
        var calls = new List<int>();

        var handle = loader.LoadObjectAsync("MoonTile_n_10_25");
        handle.Completed += h => calls.Add(Environment.CurrentManagedThreadId);
        Assert.False(handle.IsDone);
        Wait(handle);

        ContentHandle untyped = handle;
        untyped.Completed += _ => calls.Add(-1);
        Assert.Equal([mainThread, -1], calls);
        Assert.Equal(0, loader.LoadsInFlight);
    }

    [Fact]
    public void TaskWaitsForTheHandle()
    {
        Files.AddTile();
        var loader = FolderLoader();
        var waiter = new GameObject("waiter").AddComponent<Behaviour>();
        ContentHandle<GameObject>? handle = null;
        var resumed = false;
        waiter.StartCoroutine(Routine());
        Wait(handle!);
        Host.Step();
        Assert.True(resumed);

        System.Collections.IEnumerator Routine()
        {
            handle = loader.LoadObjectAsync("MoonTile_n_10_25");
            yield return handle;
            resumed = handle.Status == ContentStatus.Succeeded;
        }
    }

    [Fact]
    public void ReleasedLoadNeverCompletesNorBuilds()
    {
        Files.AddGlobe();
        var loader = FolderLoader();
        var scenes = Engine.Scenes.SceneCount;
        var completed = false;
        var handle = loader.LoadSceneAsync("globe_4K");
        handle.Completed += _ => completed = true;

        loader.Release(handle);
        Settle(20);

        Assert.False(handle.IsValid);
        Assert.False(handle.IsDone);
        Assert.False(handle.KeepWaiting);
        Assert.False(completed);
        Assert.Equal(scenes, Engine.Scenes.SceneCount);
        Assert.Equal(0, loader.LoadsInFlight);
    }

    [Fact]
    public void UnloadWhileLoadingStopsTheLoad()
    {
        Files.AddGlobe();
        var loader = FolderLoader();
        var scenes = Engine.Scenes.SceneCount;
        var handle = loader.LoadSceneAsync("globe_4K");
        var unload = loader.UnloadSceneAsync(handle, releaseHandle: false);
        Wait(unload);
        Wait(handle);
        Settle(10);

        Assert.Equal(ContentStatus.Succeeded, unload.Status);
        Assert.Equal(ContentStatus.Failed, handle.Status);
        Assert.Contains("unloaded before", handle.Error, StringComparison.Ordinal);
        Assert.Equal(scenes, Engine.Scenes.SceneCount);
    }
}
