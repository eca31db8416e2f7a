using System.Numerics;
using Kestrola.Moon.Camera;
using Kestrola.Platform.Services;
using RenderCamera = Kestrola.Platform.Rendering.Camera;

namespace Kestrola.Moon.Markers;

public sealed partial class LabelDirector
{
    private readonly List<int> m_Live = [];
    private RenderCamera? m_Camera;
    private RotatingCamera? m_Script;
    private int m_Cursor;
    private bool m_FullRound = true;
    private bool m_RoundEnded;

    // The camera as this frame sees it.
    private Vector3 m_Eye;
    private Vector3 m_Forward;
    private Vector3 m_CameraUp;
    private Vector3 m_CameraRight;
    private bool m_Telescope;
    private Vector3 m_TelescopeHit;
    private float m_TelescopeExtra;
    private Vector3? m_OrthoTarget;

    private bool BeginFrame()
    {
        if (!Visible(out var script, out var camera))
        {
            return false;
        }

        if (camera != m_Camera)
        {
            m_Camera = camera;
            m_FullRound = true;
        }

        m_Script = script;
        var t = camera!.Transform;
        m_Eye = t.Position;
        m_Forward = t.Forward;
        m_CameraUp = t.Up;
        m_CameraRight = t.Right;
        m_Telescope = script!.CameraType == RotatingCamera.CamType.Rotation3DPosOrthoTelescope && gc is not null;
        if (m_Telescope)
        {
            m_TelescopeHit = gc!.TelescopeHitPointOnGlobe;
            m_TelescopeExtra = 1f + TelescopeFrame.RuleOrthographicSize(camera) / 2f;
        }

        m_OrthoTarget = ADO is { inOrthoView: true } && script.CameraTargetPointTransform is { } target ? target.Position : null;
        return true;
    }

    /// <summary>The distance rules for the next share of the labels (all of them after a change of camera).</summary>
    private void RunRules()
    {
        m_RoundEnded = false;
        if (m_Count == 0)
        {
            return;
        }

        var n = m_FullRound ? m_Count : (m_Count + FramesPerRound - 1) / FramesPerRound;
        m_FullRound = false;
        var globeView = ADO?.SceenRoot3D is null || ADO.SceenRoot3D.ActiveInHierarchy;
        for (var k = 0; k < n; k++)
        {
            if (m_Cursor >= m_Count)
            {
                m_Cursor = 0;
                m_RoundEnded = true;
            }

            ref var s = ref m_Slots[m_Cursor];
            if (s.Group is null || s.Group.ActiveInHierarchy)
            {
                Measure(ref s, m_Cursor, globeView);
            }

            m_Cursor++;
        }

        if (m_Cursor >= m_Count)
        {
            m_Cursor = 0;
            m_RoundEnded = true;
        }
    }

    /// <summary>One label's distance measure, its limit and its scale band.</summary>
    private void Measure(ref Slot s, int index, bool globeView)
    {
        var canvas = s.Foot + s.Up * (s.Lift * s.Scale);
        var d = m_Telescope ? Vector3.Distance(canvas, m_TelescopeHit) + m_TelescopeExtra
            : m_OrthoTarget is { } target ? Vector3.Distance(canvas, target)
            : Vector3.Distance(canvas, m_Eye);
        s.Marker.LastDistanceFromCamera = d;
        var shown = d <= s.Limit;
        if (shown != s.RuleShown)
        {
            s.RuleShown = shown;
            if (shown)
            {
                s.LivePosition = m_Live.Count;
                m_Live.Add(index);
            }
            else
            {
                RemoveLive(ref s);
            }
        }

        if (globeView && LabelVisibility.GlobeScale(d) is { } band)
        {
            s.Band = band;
        }

        // A hidden label takes its band at once, as the rules say; only a shown one eases to it.
        if (!shown)
        {
            s.Scale = s.Band;
        }
    }

    private void RemoveLive(ref Slot s)
    {
        var at = s.LivePosition;
        var last = m_Live[^1];
        m_Live[at] = last;
        m_Slots[last].LivePosition = at;
        m_Live.RemoveAt(m_Live.Count - 1);
        s.LivePosition = -1;
    }

    private static float FrameSeconds() => Math.Clamp(Time.DeltaTime, 0f, 0.25f);
}
