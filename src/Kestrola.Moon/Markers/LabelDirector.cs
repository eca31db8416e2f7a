using Kestrola.Moon.App;
using Kestrola.Moon.Camera;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Markers;

/// <summary>
/// Drives every feature label of the globe in one pass over a flat array instead of one step
/// per label. The distance rules of the labels (limit by type code, scale bands) run on a
/// share of the labels each frame, so every label is measured once per half second and no
/// frame carries all of them. The labels the rules show are then sized within legible bounds,
/// eased to their new size, turned to the camera the right way round and, with
/// <see cref="Declutter"/> on, kept apart. Only the labels drawn in a frame are active, and
/// only they are handed to the world-canvas pass and the event system.
/// </summary>
public sealed partial class LabelDirector : Behaviour, IDrivenCanvases
{
    /// <summary>Frames over which one round of distance checks is spread: half a second at 30 frames a second.</summary>
    public const int FramesPerRound = 15;

    /// <summary>Of two overlapping labels only the more important one is drawn; off, the distance rules alone decide.</summary>
    public bool Declutter = true;

    public ApplicationData? ADO;
    public GuiControl? gc;

    private readonly HashSet<Canvas> m_Owned = [];
    private readonly List<Canvas> m_Shown = [];
    private Slot[] m_Slots = new Slot[256];
    private int m_Count;

    /// <summary>The labels adopted so far.</summary>
    public int LabelCount => m_Count;

    /// <summary>The label canvases drawn in this frame.</summary>
    public IReadOnlyList<Canvas> Shown => m_Shown;

    public bool Owns(Canvas canvas) => m_Owned.Contains(canvas);

    protected override void Start()
    {
        ADO ??= Objects.FindObjectOfType<ApplicationData>();
        gc ??= ADO?.gc;
        foreach (var m in GameObject.GetComponentsInChildren<GPSMarker>(includeInactive: true))
        {
            if (m.GPSMarkerType == GPSMarker.MarkerType.CityTiles && m.GPSCanvas is { } c)
            {
                m_Owned.Add(c);
            }
        }

        EventSystem.For(GameObject.Engine)?.AddDriven(this);
    }

    protected override void OnDestroy() => EventSystem.For(GameObject.Engine)?.RemoveDriven(this);

    /// <summary>Takes over an initialised label: from now on this director updates it.</summary>
    public void Adopt(GPSMarker marker)
    {
        ArgumentNullException.ThrowIfNull(marker);
        if (marker.GPSCanvas is not { } canvas || canvas.Transform.Parent is not { } holder || marker.Director is not null)
        {
            return;
        }

        if (m_Count == m_Slots.Length)
        {
            Array.Resize(ref m_Slots, m_Slots.Length * 2);
        }

        m_Slots[m_Count] = Slot.For(marker, canvas, holder, Measurer());
        marker.Director = this;
        if (m_Owned.Add(canvas))
        {
            EventSystem.For(GameObject.Engine)?.Release(canvas);
        }

        canvas.DepthTest = false;
        canvas.GameObject.SetActive(false);
        marker.goCylinder?.SetActive(false);
        m_Count++;
    }

    /// <summary>Measures every label in the next frame, as after a jump of the camera.</summary>
    public void Refresh() => m_FullRound = true;

    private IUiTextMeasurer Measurer() => EventSystem.For(GameObject.Engine)?.TextMeasurer ?? s_FallbackMeasurer;

    private static readonly IUiTextMeasurer s_FallbackMeasurer = new FixedAdvanceTextMeasurer();

    protected override void LateUpdate()
    {
        if (!BeginFrame())
        {
            HideAll();
            return;
        }

        FollowClicks();
        RunRules();
        Layout();
        Apply();
        PickNearest();
        PlaceCrosshair();
        PlacePin();
    }

    /// <summary>Whether labels are seen at all: a globe camera in use, the globe and the in-globe screen shown.</summary>
    private bool Visible(out RotatingCamera? script, out RenderCamera? camera)
    {
        script = ADO?.ActiveSceneCamera;
        camera = script?.GameObject.GetComponent<RenderCamera>();
        return camera is { IsActiveAndEnabled: true }
            && GameObject.ActiveInHierarchy
            && (ADO?.SceenRoot3D is null || ADO.SceenRoot3D.ActiveInHierarchy)
            && (gc?.InGameMenu is null || gc.InGameMenu.ActiveInHierarchy);
    }
}
