using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

public sealed partial class LabelDirector
{
    /// <summary>Room around a name so that neighbours do not touch.</summary>
    private const float PadPixels = 5f;

    /// <summary>A label's pole is this many times its letter height long on the screen; the name stands on its top.</summary>
    public const float PoleToLetter = 0.9f;

    private readonly LabelDeclutter m_Declutter = new();
    private readonly List<int> m_Candidates = [];
    private readonly List<Rect> m_Blocked = [];
    private LabelBox[] m_Boxes = new LabelBox[256];
    private bool[] m_Keep = new bool[256];
    private readonly List<int> m_Drawn = [];
    private int m_Frame;
    private bool m_MirrorH;
    private bool m_MirrorV;

    /// <summary>Screen rectangles of the labels that the rules show and that face the camera, then the declutter pass.</summary>
    private void Layout()
    {
        m_Frame++;
        var camera = m_Camera!;
        float w = camera.PixelWidth, h = camera.PixelHeight;
        var viewProjection = camera.ViewProjection;
        var ortho = camera.Orthographic;
        var pixelsPerUnit = ortho ? h / (2f * camera.OrthographicSize) : 0f;
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var dt = FrameSeconds();
        var screen = new Rect(0, 0, w, h);
        m_Candidates.Clear();
        if (m_Boxes.Length < m_Live.Count)
        {
            m_Boxes = new LabelBox[m_Live.Count * 2];
            m_Keep = new bool[m_Live.Count * 2];
        }

        foreach (var i in m_Live)
        {
            ref var s = ref m_Slots[i];
            if (s.Group is not null && !s.Group.ActiveInHierarchy)
            {
                continue;
            }

            s.Scale = LabelSize.Ease(s.Scale, s.Band, dt);
            // Labels draw over the globe, so one whose foot is on the far side is left out here.
            var facing = ortho ? -Vector3.Dot(s.Up, m_Forward) : Vector3.Dot(s.Up, m_Eye - s.Foot);
            if (facing <= 0f)
            {
                continue;
            }

            var footDepth = Vector3.Dot(s.Foot - m_Eye, m_Forward);
            if (!ortho && footDepth <= 1e-3f)
            {
                continue;
            }

            // The size on the screen at the foot sets the letters, the pole and the lift alike, so that a name
            // stands on its pole at every distance instead of being thrown outward by a lift in world units.
            var ppu = ortho ? pixelsPerUnit : h / (2f * footDepth * tanHalf);
            var letter = LabelSize.Fit(s.LetterWorld * s.Scale * ppu, h);
            s.PoleWorld = PoleToLetter * letter / ppu;
            // The name lies beyond the pole's top on the screen: above it, or below where the pole points down.
            var side = Vector3.Dot(s.Up, m_CameraUp) < 0f ? -1f : 1f;
            var p = s.Foot + (s.Up * s.PoleWorld) + (m_CameraUp * (side * 0.5f * s.HeightPerLetter * letter / ppu));
            // The letters are sized where they stand, a little nearer than the foot.
            if (!ortho)
            {
                ppu = h / (2f * MathF.Max(Vector3.Dot(p - m_Eye, m_Forward), 1e-3f) * tanHalf);
            }

            var raw = s.LetterWorld * s.Scale * ppu;
            letter = LabelSize.Fit(raw, h);
            s.Fit = raw > 0f ? letter / raw : 1f;
            var lineHeight = s.HeightPerLetter * letter;
            s.Position = p;

            // Nor one that would float beside the globe in black space.
            if (!OnDisc(p, ortho))
            {
                continue;
            }

            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-6f)
            {
                continue;
            }

            // The ends of the name, projected: the names face the screen, parallel to it.
            var half = m_CameraRight * (0.5f * s.WidthPerLetter * letter / ppu);
            var a = Project(p - half, viewProjection, w, h);
            var b = Project(p + half, viewProjection, w, h);
            var bh = lineHeight + 2 * PadPixels;
            var cy = (clip.Y / clip.W + 1f) * 0.5f * h;
            var x0 = MathF.Min(a.X, b.X) - PadPixels;
            var x1 = MathF.Max(a.X, b.X) + PadPixels;
            var rect = new Rect(x0, MathF.Min(MathF.Min(a.Y, b.Y), cy) - bh / 2, x1 - x0, MathF.Abs(a.Y - b.Y) + bh);
            // A name that would run off the screen's edge is not drawn cut.
            if (rect.XMin < 0 || rect.YMin < 0 || rect.XMax > w || rect.YMax > h)
            {
                continue;
            }

            m_Boxes[m_Candidates.Count] = new LabelBox(rect, s.Priority, s.DiameterKm);
            m_Candidates.Add(i);
        }

        m_Blocked.Clear();
        gc?.CollectPanelRects(m_Blocked);
        FitRegionMarkers(viewProjection, w, h, ortho);
        var boxes = m_Boxes.AsSpan(0, m_Candidates.Count);
        var keep = m_Keep.AsSpan(0, m_Candidates.Count);
        if (Declutter)
        {
            m_Declutter.Run(boxes, keep, screen, m_Blocked);
        }
        else
        {
            for (var k = 0; k < boxes.Length; k++)
            {
                keep[k] = !LabelDeclutter.Overlaps(boxes[k].Rect, m_Blocked);
            }
        }
    }

    /// <summary>The labels drawn in this frame, each with the box of its text on the screen (pixels, y up; the room around it left out).</summary>
    public void CollectDrawn(List<(GPSMarker Marker, Rect TextBox)> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var k = 0; k < m_Candidates.Count; k++)
        {
            if (m_Keep[k] && m_Slots[m_Candidates[k]].Drawn)
            {
                var r = m_Boxes[k].Rect;
                into.Add((m_Slots[m_Candidates[k]].Marker, new Rect(r.XMin + PadPixels, r.YMin + PadPixels, r.Width - (2 * PadPixels), r.Height - (2 * PadPixels))));
            }
        }
    }

    private static Vector2 Project(Vector3 p, Matrix4x4 viewProjection, float w, float h)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        var iw = 1f / MathF.Max(c.W, 1e-6f);
        return new Vector2((c.X * iw + 1f) * 0.5f * w, (c.Y * iw + 1f) * 0.5f * h);
    }

    /// <summary>Whether a point is seen against the globe: the line of sight through it meets the globe.</summary>
    private bool OnDisc(Vector3 p, bool ortho)
    {
        const float r = Camera.CameraRigFactory.GlobeRadius;
        if (ortho)
        {
            var across = p - m_Forward * Vector3.Dot(p, m_Forward);
            return across.LengthSquared() <= r * r;
        }

        var d = Vector3.Normalize(p - m_Eye);
        var b = Vector3.Dot(m_Eye, d);
        return b < 0f && b * b - (m_Eye.LengthSquared() - r * r) >= 0f;
    }

    /// <summary>Shows the kept labels, hides the rest of those drawn before, and turns and sizes each shown one.</summary>
    private void Apply()
    {
        (m_MirrorH, m_MirrorV) = LabelMirror.Of(m_Script);
        var camera = m_Camera!;
        for (var k = 0; k < m_Candidates.Count; k++)
        {
            if (!m_Keep[k])
            {
                continue;
            }

            var i = m_Candidates[k];
            ref var s = ref m_Slots[i];
            s.KeptFrame = m_Frame;
            if (!s.Drawn)
            {
                s.Drawn = true;
                m_Drawn.Add(i);
                s.Canvas.WorldCamera = camera;
                s.Canvas.GameObject.SetActive(true);
                s.Pole?.SetActive(true);
            }

            Place(ref s);
        }

        m_Shown.Clear();
        for (var k = m_Drawn.Count - 1; k >= 0; k--)
        {
            ref var s = ref m_Slots[m_Drawn[k]];
            if (s.KeptFrame != m_Frame)
            {
                Hide(ref s);
                m_Drawn[k] = m_Drawn[^1];
                m_Drawn.RemoveAt(m_Drawn.Count - 1);
            }
        }

        foreach (var i in m_Drawn)
        {
            m_Shown.Add(m_Slots[i].Canvas);
        }
    }

    private void Place(ref Slot s)
    {
        s.Holder.LocalScale = new Vector3(s.Scale);
        // Parallel to the screen: near the ground a name turned to the eye would lean with its place in the view.
        var look = Rotations.LookRotation(-m_Forward, m_CameraUp);
        s.CanvasTransform.LocalRotation = Quaternion.Normalize(s.HolderInverse * look);
        s.CanvasTransform.LocalScale = LabelMirror.Apply(s.CanvasScale * s.Fit, m_MirrorH, m_MirrorV);
        s.CanvasTransform.Position = s.Position;
        if (s.PoleTransform is { } pole)
        {
            pole.LocalScale = new Vector3(pole.LocalScale.X, s.PoleWorld / s.PoleUnit, pole.LocalScale.Z);
        }
    }

    private static void Hide(ref Slot s)
    {
        s.Drawn = false;
        s.Canvas.GameObject.SetActive(false);
        s.Pole?.SetActive(false);
    }

    private void HideAll()
    {
        foreach (var i in m_Drawn)
        {
            Hide(ref m_Slots[i]);
        }

        m_Drawn.Clear();
        m_Shown.Clear();
        m_FullRound = true;
        m_Identified = null;
        HideRegionMarkers();
        ShowCrosshair(false);
        ShowPin(false);
    }
}
