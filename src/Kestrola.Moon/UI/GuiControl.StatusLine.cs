using Kestrola.Platform.Services;
using EngineRef = Kestrola.Platform.Engine;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    private string m_StatusMessage = "";
    private string m_StatusProgress = "";
    private int m_StatusMessageFrame;

    /// <summary>
    /// Writes the status line of both screens. The message stays until the user next acts
    /// (a click, a key, the wheel, a touch or a command), so a failure is not lost under progress lines.
    /// </summary>
    public void SetDebugText(string t)
    {
        m_StatusMessage = t ?? "";
        // A new message outdates the last progress line; running work writes its next one.
        m_StatusProgress = "";
        m_StatusMessageFrame = EngineRef.HasCurrent ? Time.FrameCount : 0;
        ShowStatus();
    }

    /// <summary>A passing progress line: shown under the message, never in its place.</summary>
    public void SetProgressText(string t)
    {
        m_StatusProgress = t ?? "";
        ShowStatus();
    }

    /// <summary>The status line for a message and a progress line; a progress line that already begins with the message shows it once.</summary>
    public static string StatusText(string message, string progress)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(progress);
        if (message.Length == 0 || progress.StartsWith(message, StringComparison.Ordinal))
        {
            return progress.Length == 0 ? message : progress;
        }

        return progress.Length == 0 ? message : message.TrimEnd('\n') + "\n" + progress;
    }

    /// <summary>The user acted: a message written before this frame has been seen and goes.</summary>
    private void NoteUserAction()
    {
        if (m_StatusMessage.Length > 0 && (!EngineRef.HasCurrent || Time.FrameCount > m_StatusMessageFrame))
        {
            m_StatusMessage = "";
            ShowStatus();
        }
    }

    private void ClearStatusOnUserAction()
    {
        var input = GameObject.Engine.Input;
        if (input.AnyKey || input.ScrollNotches != 0 || input.TouchCount > 0 || input.TypedText.Length > 0)
        {
            NoteUserAction();
        }
    }

    private void ShowStatus()
    {
        var text = StatusText(m_StatusMessage, m_StatusProgress);
        if (InGameDebugText is not null)
        {
            InGameDebugText.Value = text;
        }

        if (MainMenuDebugText is not null)
        {
            MainMenuDebugText.Value = text;
        }
    }
}
