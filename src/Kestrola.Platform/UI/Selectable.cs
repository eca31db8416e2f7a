using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>
/// A control the user operates: it can be made inert (<see cref="Interactable"/>) and tints its
/// target graphic by state: normal, under the pointer, pressed, inert.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool m_Interactable = true;
    private Graphic? m_TargetGraphic;

    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            m_Interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the control's state (its background or icon image).</summary>
    public Graphic? TargetGraphic
    {
        get => m_TargetGraphic;
        set
        {
            if (m_TargetGraphic is not null)
            {
                m_TargetGraphic.Tint = Vector4.One;
            }

            m_TargetGraphic = value;
            RefreshTint();
        }
    }

    public Vector4 NormalColor { get; set; } = Vector4.One;

    public Vector4 HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);

    public Vector4 PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);

    public Vector4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Reacts to the user now: interactable, enabled and on an active object.</summary>
    public bool IsInteractable => m_Interactable && IsActiveAndEnabled;

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsHovered = true;
        RefreshTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsHovered = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        IsPressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        RefreshTint();
    }

    protected internal override void Awake() => RefreshTint();

    protected void RefreshTint()
    {
        if (m_TargetGraphic is null)
        {
            return;
        }

        m_TargetGraphic.Tint = !m_Interactable ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered ? HighlightedColor
            : NormalColor;
    }
}
