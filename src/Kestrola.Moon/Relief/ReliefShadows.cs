// Shadows of the relief on the globe: a horizon map toward the Sun made on a worker thread
// whenever the Sun's direction has moved by more than a small angle, and handed to the globe's
// materials on the main thread. The shader takes the Sun's elevation per pixel each frame.
using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Relief;

/// <summary>Keeps the horizon map of the globe's materials in step with the sunlight.</summary>
public sealed partial class ReliefShadows : Behaviour
{
    /// <summary>The map is made again once the Sun has moved this far from where it was made for.</summary>
    public const float RecomputeDegrees = 1f;

    /// <summary>
    /// Beyond this angle between the Sun and the map's Sun the map's horizons may be wrong near the
    /// terminator; the globe shows the plain terminator until the next map has come.
    /// </summary>
    public const float StaleDegrees = HorizonMap.WindowDegrees - 1f;

    /// <summary>The light whose direction casts the shadows (its forward is the light's travel).</summary>
    public Transform? SunLight;

    /// <summary>The renderer whose two globe materials (west, east) take the map; null: this object's.</summary>
    public MeshRenderer? Globe;

    private bool m_On = true;
    private bool m_Fresh;
    private HeightField? m_Field;
    private HorizonMap? m_Map;
    private Task? m_Job;
    private CancellationTokenSource? m_Cancel;

    /// <summary>Shadows shown; off, the globe looks as it does without a map.</summary>
    public bool ShadowsOn
    {
        get => m_On;
        set
        {
            m_On = value;
            ApplyToGlobe();
        }
    }

    /// <summary>True while a map is being made.</summary>
    public bool Computing => m_Job is not null;

    /// <summary>The map the materials show, or null before the first one.</summary>
    public HorizonMap? Map => m_Map;

    /// <summary>Raised on the main thread when a new map has reached the textures.</summary>
    public event Action? MapApplied;

    protected override void Update()
    {
        var sun = SunDirection();
        var moved = m_Map is not null && sun is { } s ? AngleDegrees(m_Map.SunDirection, s) : float.PositiveInfinity;
        m_Fresh = moved <= StaleDegrees;
        ApplyToGlobe();
        // Not in the first frame: the window shows its first picture before the map's work begins.
        if (m_On && m_Job is null && sun is { } now && moved > RecomputeDegrees && GameObject.Engine.Time.FrameCount > 1)
        {
            StartMap(now);
        }
    }

    protected override void OnDestroy() => m_Cancel?.Cancel();

    /// <summary>The direction to the Sun in the globe's frame, or null without a light.</summary>
    public Vector3? SunDirection()
    {
        if (SunLight is null || !SunLight.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var globe = GlobeRenderer()?.Transform ?? Transform;
        return Vector3.Normalize(globe.InverseTransformDirection(-SunLight.Forward));
    }

    private static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    private MeshRenderer? GlobeRenderer() => Globe ?? GetComponent<MeshRenderer>();

    private void StartMap(Vector3 sun)
    {
        var field = m_Field;
        Texture2D? w = null, e = null;
        if (field is null)
        {
            // The heights come from the globe's own material: every texture size ships the same halves.
            (w, e) = HeightHalves();
            if (w is null || e is null)
            {
                return;
            }
        }

        var queue = GameObject.Engine.MainThread;
        m_Cancel ??= new CancellationTokenSource();
        var cancel = m_Cancel.Token;
        m_Job = BackgroundWork.Run(() =>
        {
            try
            {
                var f = field ?? HeightField.FromHalves(w!, e!);
                var map = HorizonMap.Compute(f, sun, cancel);
                var (westPixels, eastPixels) = Halves(map);
                queue.Post(() => Finish(f, map, westPixels, eastPixels));
            }
            catch (OperationCanceledException)
            {
                // The globe went away; nothing waits for the map.
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                queue.Post(() => Fail(ex));
            }
        }, cancel);
    }

    private void Finish(HeightField field, HorizonMap map, byte[] west, byte[] east)
    {
        m_Job = null;
        if (!IsAlive)
        {
            return;
        }

        m_Field = field;
        m_Map = map;
        m_Fresh = SunDirection() is not { } sun || AngleDegrees(map.SunDirection, sun) <= StaleDegrees;
        CopyInto(0, west);
        CopyInto(1, east);
        ApplyToGlobe();
        MapApplied?.Invoke();
    }

    private void Fail(Exception ex)
    {
        m_Job = null;
        // A height map that cannot be read stays unreadable: no shadows rather than a retry each frame.
        m_On = false;
        ApplyToGlobe();
        Kestrola.Platform.Services.Log.Warning($"Relief shadows are off: {ex.Message}");
    }
}
