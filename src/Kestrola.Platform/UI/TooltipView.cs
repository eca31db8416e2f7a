using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>
/// The one tooltip of a screen canvas: after the pointer has rested on an element with a
/// <see cref="Tooltip"/> for <see cref="Delay"/> seconds its text shows below and right of the
/// pointer, kept inside the screen; it goes when the pointer leaves, presses or the element goes.
/// </summary>
public sealed class TooltipView : Scene.Behaviour
{
    /// <summary>Seconds of rest before the text shows, as desktop programs wait.</summary>
    public const float Delay = 0.5f;

    private const float MaxWidth = 320f;
    private Tooltip? m_For;
    private Vector2 m_At;
    private float m_Rested;

    public static TooltipView? Current { get; private set; }

    public Image? Panel;
    public Text? Label;

    /// <summary>Builds the view as child <paramref name="index"/> of <paramref name="canvas"/> (by default the last), over what comes before it.</summary>
    public static TooltipView Create(Scene.Transform canvas, int? index = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The holder stays active (its step places the panel); the panel shows only with a text.
        var holder = UiBuilder.CreateObject("Tooltip", canvas);
        UiBuilder.Rect(holder).Stretch();
        var panel = UiBuilder.CreatePanel(holder.Transform, "TooltipPanel", new Vector4(0.08f, 0.08f, 0.1f, 0.96f));
        panel.RaycastTarget = false;
        var text = UiBuilder.CreateText(panel.Transform, "TooltipText", "", 14);
        text.Color = UiBuilder.LightText;
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-16, -8);
        if (index is int i)
        {
            holder.Transform.SetSiblingIndex(i);
        }

        var view = holder.AddComponent<TooltipView>();
        view.Panel = panel;
        view.Label = text;
        Current = view;
        panel.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The element the text belongs to, while the pointer rests on it.</summary>
    public Tooltip? Showing => m_For;

    public void Show(Tooltip tip, Vector2 pointer)
    {
        ArgumentNullException.ThrowIfNull(tip);
        if (tip.Text.Length == 0)
        {
            return;
        }

        m_For = tip;
        m_At = pointer;
        m_Rested = 0;
    }

    public void Hide(Tooltip tip)
    {
        if (ReferenceEquals(m_For, tip))
        {
            m_For = null;
            Panel?.GameObject.SetActive(false);
        }
    }

    protected internal override void Update()
    {
        if (GameObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            var events = EventSystem.Attach(GameObject.Engine);
            Step(GameObject.Engine.Time.DeltaTime, events.PointerPosition, Input.Input.GetMouseButtonDown(0), canvas, events.TextMeasurer);
        }
    }

    /// <summary>One frame: the wait, or the text placed beside the pointer.</summary>
    public void Step(float dt, Vector2 pointer, bool pressed, Canvas canvas, IUiTextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(measurer);
        if (m_For is not { IsActiveAndEnabled: true } tip || Panel is null || Label is null)
        {
            m_For = null;
            Panel?.GameObject.SetActive(false);
            return;
        }

        if (pressed || Vector2.Distance(pointer, m_At) > 6f)
        {
            // A click or a move starts the wait again, as desktop tooltips do.
            m_At = pointer;
            m_Rested = 0;
            Panel.GameObject.SetActive(false);
            return;
        }

        m_Rested += dt;
        if (m_Rested < Delay || Panel.GameObject.ActiveSelf)
        {
            return;
        }

        var scale = Math.Max(0.01f, canvas.ScaleFactor);
        var screen = canvas.ScreenSize / scale;
        Label.Value = tip.Text;
        var line = measurer.Measure(tip.Text, Label.FontSize, false);
        var lines = MathF.Ceiling(line.X / MaxWidth);
        var size = new Vector2(MathF.Min(line.X, MaxWidth) + 18, (lines * measurer.LineHeight(Label.FontSize)) + 10);
        var p = (pointer / scale) + new Vector2(12, 22);
        p.X = Math.Clamp(p.X, 0, Math.Max(0, screen.X - size.X));
        // Below the pointer, or above it where the bottom of the screen is near.
        p.Y = p.Y + size.Y > screen.Y ? Math.Max(0, (pointer.Y / scale) - size.Y - 6) : p.Y;
        Panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(p.X, -p.Y), size);
        Panel.GameObject.SetActive(true);
    }
}
