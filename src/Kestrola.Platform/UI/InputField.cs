using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>
/// An editable single-line text. <see cref="Text"/> is the text held; <see cref="TextComponent"/>
/// shows it (always the same text, drawn without rich-text tags). A click focuses the field and
/// places the caret; typing, backspace, delete, the arrow keys, Home/End, Ctrl+A/C/X/V edit it.
/// Every change runs <see cref="OnValueChanged"/>; Return, Escape or a click elsewhere ends the
/// edit and runs <see cref="OnEndEdit"/>.
/// </summary>
public sealed partial class InputField : Selectable, IBeginDragHandler, IDragHandler
{
    private string m_Text = string.Empty;
    private Text? m_TextComponent;
    private Graphic? m_Placeholder;
    private int m_Caret;
    private int m_Anchor;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text held. Setting it keeps the character limit, moves the caret to the end and notifies a change.</summary>
    public string Text
    {
        get => m_Text;
        set => SetText(value, notify: true);
    }

    /// <summary>The text field that displays the text.</summary>
    public Text? TextComponent
    {
        get => m_TextComponent;
        set
        {
            m_TextComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.HorizontalOverflow = HorizontalWrapMode.Overflow;
            }

            RefreshShown();
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder
    {
        get => m_Placeholder;
        set
        {
            m_Placeholder = value;
            RefreshShown();
        }
    }

    /// <summary>The most characters (UTF-16 units) the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public Vector4 CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f, 1f);

    public Vector4 SelectionColor { get; set; } = new(0.65f, 0.8f, 1f, 0.75f);

    /// <summary>Receives the keyboard now.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Caret index, 0 (before the first character) to the text's length.</summary>
    public int CaretPosition
    {
        get => m_Caret;
        set
        {
            m_Caret = Math.Clamp(value, 0, m_Text.Length);
            m_Anchor = m_Caret;
        }
    }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor => m_Anchor;

    public int SelectionStart => Math.Min(m_Anchor, m_Caret);

    public int SelectionEnd => Math.Max(m_Anchor, m_Caret);

    public bool HasSelection => m_Anchor != m_Caret;

    public string SelectedText => m_Text[SelectionStart..SelectionEnd];

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Selects from <paramref name="anchor"/> to <paramref name="caret"/> (both clamped to the text).</summary>
    public void Select(int anchor, int caret)
    {
        m_Anchor = Math.Clamp(anchor, 0, m_Text.Length);
        m_Caret = Math.Clamp(caret, 0, m_Text.Length);
    }

    public void SelectAll() => Select(0, m_Text.Length);

    /// <summary>Gives the field the keyboard (through the event system when there is one).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable || IsFocused)
        {
            return;
        }

        if (EventSystem.For(GameObject.Engine) is { } system)
        {
            system.Focus(this);
        }
        else
        {
            BeginEdit();
        }
    }

    internal void BeginEdit()
    {
        IsFocused = true;
        RefreshShown();
    }

    /// <summary>Ends an edit whether or not the field had the keyboard (a scripted entry ends this way).</summary>
    internal void EndEdit()
    {
        IsFocused = false;
        m_Anchor = m_Caret;
        RefreshShown();
        OnEndEdit.Invoke(m_Text);
    }

    /// <summary>Loses the keyboard without an end-of-edit notification (the field is going away).</summary>
    internal void LoseFocus()
    {
        IsFocused = false;
        m_Anchor = m_Caret;
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShown();
    }

    protected internal override void OnDestroy()
    {
        if (EventSystem.For(GameObject.Engine) is { } system && ReferenceEquals(system.FocusedField, this))
        {
            system.Focus(null, notify: false);
        }
    }

    private void SetText(string? value, bool notify)
    {
        var v = value ?? string.Empty;
        if (CharacterLimit > 0 && v.Length > CharacterLimit)
        {
            v = v[..CharacterLimit];
        }

        var changed = v != m_Text;
        m_Text = v;
        m_Caret = m_Anchor = v.Length;
        RefreshShown();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void RefreshShown()
    {
        if (m_TextComponent is not null)
        {
            m_TextComponent.Value = m_Text;
        }

        if (m_Placeholder is not null)
        {
            m_Placeholder.Enabled = m_Text.Length == 0;
        }
    }
}
