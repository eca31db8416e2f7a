namespace Kestrola.Platform.UI;

/// <summary>The system clipboard for copy and paste in input fields.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
