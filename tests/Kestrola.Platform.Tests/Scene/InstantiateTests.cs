using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Scene;

public class InstantiateTests : EngineFixture
{
    private sealed class Data
    {
        public float Lat;
        public string Text = "";
    }

    private sealed class Linker : Behaviour
    {
        public GameObject? Other;
        public Linker? Peer;
        public GameObject? Outside;
        public List<GameObject> Items = [];
        public Data Info = new();
        public int Count;
        public bool WokeWithLink;

        protected internal override void Awake() => WokeWithLink = Other is not null;
    }

    [Fact]
    public void CopyRemapsReferencesInsideAndSharesThoseOutside()
    {
        var outside = new GameObject("Outside");
        var template = GameObject.CreateTemplate("Marker");
        var label = GameObject.CreateTemplate("Label");
        label.Transform.SetParent(template.Transform, false);
        label.Transform.LocalPosition = new Vector3(0, 2, 0);
        var rootLink = template.AddComponent<Linker>();
        var labelLink = label.AddComponent<Linker>();
        rootLink.Other = label;
        rootLink.Peer = labelLink;
        rootLink.Outside = outside;
        rootLink.Items = [label, outside];
        rootLink.Info = new Data { Lat = 10, Text = "Tycho" };
        rootLink.Count = 7;

        var copy = Objects.Instantiate(template);
        Assert.Equal("Marker(Clone)", copy.Name);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyLabel = copy.Transform.GetChild(0).GameObject;
        Assert.Equal("Label", copyLabel.Name);
        Assert.Same(copyLabel, copyLink.Other);
        Assert.Same(copyLabel.GetComponent<Linker>(), copyLink.Peer);
        Assert.Same(outside, copyLink.Outside);
        Assert.Equal([copyLabel, outside], copyLink.Items);
        Assert.NotSame(rootLink.Items, copyLink.Items);
        Assert.NotSame(rootLink.Info, copyLink.Info);
        Assert.Equal("Tycho", copyLink.Info.Text);
        Assert.Equal(7, copyLink.Count);
        Assert.True(copyLink.WokeWithLink);
        Assert.Equal(new Vector3(0, 2, 0), copyLabel.Transform.LocalPosition);

        // The template stays outside the scenes, asleep.
        Assert.False(rootLink.Awoken);
        Assert.Null(GameObject.Find("Marker"));
        Assert.NotNull(GameObject.Find("Marker(Clone)/Label"));
    }

    [Fact]
    public void CopyUnderAParentKeepsTheTemplatesLocalPose()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = Objects.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(6, 0, 0), copy.Transform.Position);
    }
}
