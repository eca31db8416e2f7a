using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Tests.Content;

public enum ProbeMode
{
    Off = 0,
    Slow = 1,
    Fast = 2,
}

/// <summary>A component with a member of every kind a bundle can set; records what its creation step saw.</summary>
public sealed class Probe : Behaviour
{
    public float Speed;
    public int Count;
    public double Precise;
    public bool Flag;
    public string Label = string.Empty;
    public ProbeMode Mode;
    public ProbeMode ModeByNumber;
    public Vector3 Offset;
    public List<float> Steps = [];
    public Vector2[] Points = [];
    public GameObject? Target;
    public Transform? TargetTransform;
    public Probe? Partner;
    public MeshRenderer? Renderer;
    public Material[] Materials = [];
    public Mesh? Shape;
    public Texture2D? Picture;

    public int Health { get; set; }

    /// <summary>Null until the creation step ran; then whether the references were already set.</summary>
    public bool? AwakeSawWiring { get; private set; }

    protected internal override void Awake() => AwakeSawWiring = Target is not null && Materials.Length > 0;
}
