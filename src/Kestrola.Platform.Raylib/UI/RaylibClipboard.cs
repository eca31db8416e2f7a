using Kestrola.Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.UI;

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => RL.SetClipboardText(text ?? string.Empty);
}
