using System.Globalization;
using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Markers;

public sealed partial class LabelDirector
{
    /// <summary>One label: what never changes is taken once, when it is adopted; the rest is its state.</summary>
    private struct Slot
    {
        public GPSMarker Marker;
        public Canvas Canvas;
        public Transform CanvasTransform;
        public Transform Holder;
        public GameObject? Pole;
        public Transform? PoleTransform;

        /// <summary>The pole's world length per unit of its y scale.</summary>
        public float PoleUnit;

        /// <summary>This frame's pole length in world units and the canvas's world position on its top.</summary>
        public float PoleWorld;
        public Vector3 Position;
        public GameObject? Group;

        /// <summary>World position of the label's foot on the globe, and the way up from it.</summary>
        public Vector3 Foot;
        public Vector3 Up;

        /// <summary>Height of the canvas above the foot per unit of holder scale.</summary>
        public float Lift;

        /// <summary>The canvas's own scale as built (its x already reversed to face the camera).</summary>
        public Vector3 CanvasScale;

        /// <summary>From the holder's world rotation back to its local frame.</summary>
        public Quaternion HolderInverse;

        /// <summary>World height of a letter per unit of holder scale.</summary>
        public float LetterWorld;

        /// <summary>The name's width and line's height per unit of letter height.</summary>
        public float WidthPerLetter;
        public float HeightPerLetter;

        public float Limit;
        public int Priority;
        public float DiameterKm;

        /// <summary>The way from the globe's centre to the foot, and the feature's radius on a globe of radius 1.</summary>
        public Vector3 Direction;
        public float UnitRadius;

        /// <summary>The band scale the rules chose, and the holder scale easing toward it.</summary>
        public float Band;
        public float Scale;

        public bool RuleShown;
        public bool Drawn;
        public int LivePosition;
        public int KeptFrame;
        public float Fit;

        public static Slot For(GPSMarker m, Canvas canvas, Transform holder, IUiTextMeasurer measurer)
        {
            var t = m.Transform;
            var markerScale = t.LocalScale.Y;
            var text = m.TextField;
            var fontSize = text is { FontSize: > 0 } ? text.FontSize : 8f;
            var textScale = text is null ? 1f : MathF.Abs(text.Transform.LocalScale.Y);
            var bold = text is null || text.Value.StartsWith("<b>", StringComparison.Ordinal);
            var size = measurer.Measure(m.Text_Headline, fontSize, bold);
            var line = MathF.Max(size.Y, measurer.LineHeight(fontSize));
            var canvasScale = canvas.Transform.LocalScale;
            return new Slot
            {
                Marker = m,
                Canvas = canvas,
                CanvasTransform = canvas.Transform,
                Holder = holder,
                Pole = m.goCylinder,
                PoleTransform = m.goCylinder?.Transform,
                PoleUnit = PoleLength * markerScale,
                Group = t.Parent?.GameObject,
                Foot = t.Position,
                Up = t.Up,
                Lift = canvas.Transform.LocalPosition.Y * markerScale,
                CanvasScale = canvasScale,
                HolderInverse = Quaternion.Inverse(holder.Rotation),
                LetterWorld = fontSize * textScale * MathF.Abs(canvasScale.Y) * markerScale,
                WidthPerLetter = size.X / fontSize,
                HeightPerLetter = line / fontSize,
                Limit = LabelVisibility.DistanceLimit(m.Text_Content2, m.m_Priority),
                Priority = m.m_Priority,
                DiameterKm = Diameter(m.Text_Content3),
                Direction = Vector3.Normalize(t.Position),
                UnitRadius = RadiusOnUnitGlobe(Diameter(m.Text_Content3)),
                Band = holder.LocalScale.Y,
                Scale = holder.LocalScale.Y,
                LivePosition = -1,
                KeptFrame = -1,
                Fit = 1f,
            };
        }

        /// <summary>The pole mesh's height at a y scale of 1.</summary>
        private const float PoleLength = 1.5f;

        /// <summary>The number in front of a diameter text ("85 km"); 0 when there is none.</summary>
        private static float Diameter(string text)
        {
            var end = text.IndexOf(' ', StringComparison.Ordinal);
            var number = end < 0 ? text : text[..end];
            return float.TryParse(number, NumberStyles.Float, EnUsCulture.Instance, out var v) && v > 0 ? v : 0f;
        }
    }
}
