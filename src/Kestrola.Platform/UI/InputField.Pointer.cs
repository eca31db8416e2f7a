using System.Numerics;
using Kestrola.Platform.Input;

namespace Kestrola.Platform.UI;

public sealed partial class InputField
{
    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable)
        {
            return;
        }

        e.UseDragThreshold = false;
        e.EventSystem.Focus(this);
        MoveCaretTo(IndexAt(e.Position, e.EventSystem.TextMeasurer));
    }

    public void OnBeginDrag(PointerEventData e) => OnDrag(e);

    public void OnDrag(PointerEventData e)
    {
        if (IsFocused)
        {
            MoveCaretTo(IndexAt(e.Position, e.EventSystem.TextMeasurer), extend: true);
        }
    }

    /// <summary>The caret's x in the text component's local coordinates.</summary>
    public float CaretX(int index, IUiTextMeasurer measurer)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (m_TextComponent is null)
        {
            return 0;
        }

        var i = Math.Clamp(index, 0, m_Text.Length);
        return TextStartX(measurer) + measurer.Measure(m_Text[..i], m_TextComponent.FontSize, m_TextComponent.Bold).X;
    }

    /// <summary>The character boundary nearest to a screen point.</summary>
    internal int IndexAt(Vector2 screen, IUiTextMeasurer measurer)
    {
        if (m_TextComponent is null || !m_TextComponent.RectTransform.ScreenPointToLocal(screen, out var local))
        {
            return m_Caret;
        }

        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i <= m_Text.Length; i++)
        {
            var d = MathF.Abs(CaretX(i, measurer) - local.X);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>Handles one press (or repeat) of an editing key while the field has the keyboard.</summary>
    internal void HandleKey(KeyCode key, bool control, bool shift, IClipboard clipboard)
    {
        switch (key)
        {
            case KeyCode.Backspace:
                Backspace();
                break;
            case KeyCode.Delete:
                Delete();
                break;
            case KeyCode.LeftArrow:
                MoveCaret(-1, shift);
                break;
            case KeyCode.RightArrow:
                MoveCaret(1, shift);
                break;
            case KeyCode.Home:
                MoveCaretTo(0, shift);
                break;
            case KeyCode.End:
                MoveCaretTo(m_Text.Length, shift);
                break;
            case KeyCode.A when control:
                SelectAll();
                break;
            case KeyCode.C when control:
                if (HasSelection)
                {
                    clipboard.SetText(Copy());
                }

                break;
            case KeyCode.X when control:
                if (HasSelection)
                {
                    clipboard.SetText(Cut());
                }

                break;
            case KeyCode.V when control:
                Paste(clipboard.GetText());
                break;
        }
    }

    private float TextStartX(IUiTextMeasurer measurer)
    {
        var tc = m_TextComponent!;
        var rect = tc.RectTransform.Rect;
        var width = measurer.Measure(m_Text, tc.FontSize, tc.Bold).X;
        return ((int)tc.Alignment % 3) switch
        {
            0 => rect.XMin,
            1 => rect.Center.X - width / 2,
            _ => rect.XMax - width,
        };
    }
}
