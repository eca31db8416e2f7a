using Kestrola.Platform.Input;

namespace Kestrola.Platform.UI;

public sealed partial class EventSystem
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private static readonly KeyCode[] s_RepeatingKeys = [KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow];
    private static readonly KeyCode[] s_SingleKeys = [KeyCode.Home, KeyCode.End, KeyCode.A, KeyCode.C, KeyCode.X, KeyCode.V];

    private readonly Dictionary<KeyCode, float> m_RepeatIn = [];
    private InputField? m_Focused;

    /// <summary>The input field that receives the keyboard, if any.</summary>
    public InputField? FocusedField => m_Focused;

    /// <summary>An input field has the keyboard: keys are typing, not commands for the scene.</summary>
    public bool IsEditingText => m_Focused is not null;

    /// <summary>Gives the keyboard to a field (null: to none); the field that had it ends its edit.</summary>
    public void Focus(InputField? field, bool notify = true)
    {
        if (ReferenceEquals(field, m_Focused))
        {
            return;
        }

        var old = m_Focused;
        m_Focused = field;
        m_RepeatIn.Clear();
        if (old is not null)
        {
            if (notify)
            {
                old.EndEdit();
            }
            else
            {
                old.LoseFocus();
            }
        }

        field?.BeginEdit();
    }

    private void ProcessKeyboard()
    {
        var field = m_Focused;
        if (field is null)
        {
            return;
        }

        if (!field.IsInteractable)
        {
            Focus(null);
            return;
        }

        var input = m_Engine.Input;
        field.Insert(input.TypedText);
        var control = input.GetKey(KeyCode.LeftControl) || input.GetKey(KeyCode.RightControl);
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        foreach (var key in s_RepeatingKeys)
        {
            if (Pressed(input, key))
            {
                field.HandleKey(key, control, shift, Clipboard);
            }
        }

        foreach (var key in s_SingleKeys)
        {
            if (input.GetKeyDown(key))
            {
                field.HandleKey(key, control, shift, Clipboard);
            }
        }

        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Escape))
        {
            Focus(null);
        }
    }

    /// <summary>Down this frame, or held long enough to repeat; at most once a frame however long the frame.</summary>
    private bool Pressed(InputState input, KeyCode key)
    {
        if (input.GetKeyDown(key))
        {
            m_RepeatIn[key] = RepeatDelay;
            return true;
        }

        if (!input.GetKey(key) || !m_RepeatIn.TryGetValue(key, out var left))
        {
            m_RepeatIn.Remove(key);
            return false;
        }

        left -= m_Engine.Time.DeltaTime;
        var fire = left <= 0;
        m_RepeatIn[key] = fire ? MathF.Max(left, 0) + RepeatInterval : left;
        return fire;
    }
}
