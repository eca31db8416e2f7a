using System.Text;

namespace Kestrola.Platform.UI;

public sealed partial class InputField
{
    /// <summary>Types text at the caret, replacing the selection; characters the field does not take are dropped.</summary>
    public void Insert(string typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return;
        }

        var text = new StringBuilder(m_Text);
        text.Remove(SelectionStart, SelectionEnd - SelectionStart);
        var caret = SelectionStart;
        var hadSelection = HasSelection;
        var inserted = 0;
        foreach (var c in typed)
        {
            if (CharacterLimit > 0 && text.Length >= CharacterLimit)
            {
                break;
            }

            if (Accepts(text, caret, c))
            {
                text.Insert(caret, c);
                caret++;
                inserted++;
            }
        }

        if (inserted == 0 && !hadSelection)
        {
            return;
        }

        Commit(text.ToString(), caret);
    }

    /// <summary>Removes the selection, or the character before the caret.</summary>
    public void Backspace()
    {
        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (m_Caret > 0)
        {
            Commit(m_Text.Remove(m_Caret - 1, 1), m_Caret - 1);
        }
    }

    /// <summary>Removes the selection, or the character after the caret.</summary>
    public void Delete()
    {
        if (HasSelection)
        {
            DeleteSelection();
        }
        else if (m_Caret < m_Text.Length)
        {
            Commit(m_Text.Remove(m_Caret, 1), m_Caret);
        }
    }

    /// <summary>Moves the caret by characters; with <paramref name="extend"/> the selection follows, otherwise it collapses.</summary>
    public void MoveCaret(int delta, bool extend = false)
    {
        var target = !extend && HasSelection
            ? (delta < 0 ? SelectionStart : SelectionEnd)
            : Math.Clamp(m_Caret + delta, 0, m_Text.Length);
        MoveCaretTo(target, extend);
    }

    public void MoveCaretTo(int index, bool extend = false)
    {
        m_Caret = Math.Clamp(index, 0, m_Text.Length);
        if (!extend)
        {
            m_Anchor = m_Caret;
        }
    }

    public string Copy() => SelectedText;

    public string Cut()
    {
        var s = SelectedText;
        if (s.Length > 0)
        {
            DeleteSelection();
        }

        return s;
    }

    /// <summary>Pastes as if typed: one line, filtered by the content type, cut at the character limit.</summary>
    public void Paste(string? clipboard)
    {
        if (string.IsNullOrEmpty(clipboard))
        {
            return;
        }

        Insert(clipboard.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' '));
    }

    private void DeleteSelection() => Commit(m_Text.Remove(SelectionStart, SelectionEnd - SelectionStart), SelectionStart);

    private void Commit(string text, int caret)
    {
        var changed = text != m_Text;
        m_Text = text;
        m_Caret = m_Anchor = Math.Clamp(caret, 0, text.Length);
        RefreshShown();
        if (changed)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private bool Accepts(StringBuilder text, int at, char c)
    {
        if (char.IsControl(c))
        {
            return false;
        }

        var s = text.ToString();
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) ? !(at == 0 && s.StartsWith('-')) : c == '-' && at == 0 && !s.StartsWith('-'),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) ? !(at == 0 && s.StartsWith('-'))
                : c == '-' ? at == 0 && !s.StartsWith('-')
                : c is '.' or ',' && s.IndexOfAny(['.', ',']) < 0 && !(at == 0 && s.StartsWith('-')),
            _ => true,
        };
    }
}
