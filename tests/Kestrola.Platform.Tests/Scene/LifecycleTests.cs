using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Scene;

public class LifecycleTests : EngineFixture
{
    private sealed class Probe : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected internal override void Awake() => Calls.Add("awake");

        protected internal override void Start() => Calls.Add("start");

        protected internal override void Update() => Calls.Add("update");

        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    /// <summary>
    /// A behaviour destroyed, with or without its object, is let go by the engine at the end of that
    /// frame, whether or not it had started, however few others died with it.
    /// </summary>
    [Theory]
    [InlineData(true, "started, object destroyed")]
    [InlineData(false, "never started (disabled), only the component destroyed")]
    public void ADestroyedBehaviourIsNotHeldAfterItsFrame(bool started, string what)
    {
        var keep = new GameObject("keep").AddComponent<Probe>();
        var gone = Leave(started);
        Host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, what);
        Assert.True(keep.IsAlive);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference Leave(bool started)
    {
        var go = new GameObject("gone");
        var p = go.AddComponent<Probe>();
        if (started)
        {
            Host.Step();
            Objects.Destroy(go);
        }
        else
        {
            p.Enabled = false;
            Host.Step();
            Objects.Destroy(p);
        }

        return new WeakReference(p);
    }

    [Fact]
    public void StepsRunInOrderWhileActiveAndEnabled()
    {
        var go = new GameObject("go");
        var p = go.AddComponent<Probe>();
        Assert.Equal(["awake"], p.Calls);
        Host.RunFrames(2);
        Assert.Equal(["awake", "start", "update", "update"], p.Calls);

        p.Enabled = false;
        Host.Step();
        go.SetActive(false);
        p.Enabled = true;
        Host.Step();
        Assert.Equal(4, p.Calls.Count);
        go.SetActive(true);
        Host.Step();
        Assert.Equal("update", p.Calls[^1]);
    }

    /// <summary>Writes its start into a shared log and, on its start, runs an action (waking or adding others).</summary>
    private sealed class Starter : Behaviour
    {
        public List<string> Log { get; set; } = [];

        public Action? OnStart { get; set; }

        protected internal override void Start()
        {
            Log.Add(Name);
            OnStart?.Invoke();
        }
    }

    [Fact]
    public void StartsRunOnceInRegistrationOrderAndThoseWokenDuringThePassFollowThatOrder()
    {
        var log = new List<string>();
        Starter Make(string name, bool active = true)
        {
            var go = new GameObject(name);
            go.SetActive(active);
            var s = go.AddComponent<Starter>();
            s.Log = log;
            return s;
        }

        // Registered before b and woken by b's start: waits for the next frame.
        var early = Make("early", active: false);
        var b = Make("b");
        // Registered after b and woken by b's start: starts in the same pass.
        var late = Make("late", active: false);
        var disabled = Make("disabled");
        disabled.Enabled = false;
        var c = Make("c");
        b.OnStart = () =>
        {
            early.GameObject.SetActive(true);
            late.GameObject.SetActive(true);
            // Added during the pass: the next frame.
            Make("added");
        };

        Host.Step();
        Assert.Equal(["b", "late", "c"], log);
        Host.Step();
        Assert.Equal(["b", "late", "c", "early", "added"], log);
        disabled.Enabled = true;
        Host.RunFrames(2);
        Assert.Equal(["b", "late", "c", "early", "added", "disabled"], log);
    }

    [Fact]
    public void CreationWaitsUntilTheObjectIsActive()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var p = child.AddComponent<Probe>();
        Host.Step();
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        Assert.Equal(["awake"], p.Calls);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndImmediateDoesNot()
    {
        var a = new GameObject("a");
        var pa = a.AddComponent<Probe>();
        var child = new GameObject("child");
        child.Transform.SetParent(a.Transform);
        var pc = child.AddComponent<Probe>();
        Host.Step();

        Objects.Destroy(a);
        Assert.True(a.IsAlive);
        Assert.NotNull(GameObject.Find("a"));
        Host.Step();
        Assert.False(a.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Equal("destroy", pa.Calls[^1]);
        Assert.Equal("destroy", pc.Calls[^1]);
        Assert.Null(GameObject.Find("a"));

        var b = new GameObject("b");
        var pb = b.AddComponent<Probe>();
        Objects.DestroyImmediate(pb);
        Assert.Equal("destroy", pb.Calls[^1]);
        Assert.Null(b.GetComponent<Probe>());
        Assert.True(b.IsAlive);
    }

    [Fact]
    public void FindingSeesActiveObjectsOnlyAndFollowsPaths()
    {
        var scene = new GameObject("_Scene");
        var target = new GameObject("_CamTargetPoint");
        target.Transform.SetParent(scene.Transform);
        var hidden = new GameObject("Hidden");
        hidden.SetActive(false);

        Assert.Same(target, GameObject.Find("_CamTargetPoint"));
        Assert.Same(target, GameObject.Find("_Scene/_CamTargetPoint"));
        Assert.Same(target, GameObject.Find("/_Scene/_CamTargetPoint"));
        Assert.Null(GameObject.Find("_CamTargetPoint/_Scene"));
        Assert.Null(GameObject.Find("Hidden"));
        scene.SetActive(false);
        Assert.Null(GameObject.Find("_Scene/_CamTargetPoint"));
        Assert.Same(target.Transform, scene.Transform.Find("_CamTargetPoint"));
    }

    [Fact]
    public void CollectingComponentsWithAndWithoutInactive()
    {
        var root = new GameObject("root");
        root.AddComponent<Probe>();
        var on = new GameObject("on");
        on.Transform.SetParent(root.Transform);
        on.AddComponent<Probe>();
        var off = new GameObject("off");
        off.Transform.SetParent(root.Transform);
        off.AddComponent<Probe>();
        var deep = new GameObject("deep");
        deep.Transform.SetParent(off.Transform);
        deep.AddComponent<Probe>();
        off.SetActive(false);

        Assert.Equal(2, root.GetComponentsInChildren<Probe>().Count);
        Assert.Equal(4, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);
        Assert.Equal(2, Objects.FindObjectsOfType<Probe>().Count);
        Assert.Same(root.GetComponent<Probe>(), root.GetComponentInChildren<Probe>());
    }

    [Fact]
    public void AFaultInOneStepIsLoggedAndTheFrameGoesOn()
    {
        Engine.RethrowComponentExceptions = false;
        new GameObject("bad").AddComponent<Faulty>();
        var good = new GameObject("good").AddComponent<Probe>();
        Host.RunFrames(2);
        Assert.Contains("update", good.Calls);
        Assert.True(Engine.Log.Contains("broken on purpose"));
    }

    [Fact]
    public void SteadyFramesMakeNoGarbagePerBehaviour()
    {
        // Thousands of labels step every frame; a delegate each would be a megabyte of garbage a frame.
        const int count = 2000;
        const int frames = 10;
        for (var i = 0; i < count; i++)
        {
            new GameObject("quiet " + i).AddComponent<Quiet>();
        }

        Host.RunFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(frames);
        var perBehaviourFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(count * frames);
        Assert.True(perBehaviourFrame < 1, $"{perBehaviourFrame:F1} bytes per behaviour and frame");
    }

    private sealed class Quiet : Behaviour
    {
        protected internal override void LateUpdate()
        {
        }
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
