namespace Kestrola.Platform.UI;

/// <summary>A clipboard of the process's own, where the system's is not reachable (headless runs).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string m_Text = string.Empty;

    public string GetText() => m_Text;

    public void SetText(string text) => m_Text = text ?? string.Empty;
}
