using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    private string m_WebViewAddress = "";

    /// <summary>The address the web-view frame shows; "" while it is closed.</summary>
    public string WebViewAddress => m_WebViewAddress;

    /// <summary>
    /// Shows the web-view frame. A phone would show the page inside it; the desktop has no
    /// in-app browser, so the frame shows the address and a button that opens it in the browser.
    /// </summary>
    public void TestWebViewer(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        webViewRect?.GameObject.SetActive(true);
        Log.Info("open " + url);
        m_WebViewAddress = url;
        if (webViewRect?.GameObject.GetComponentInChildren<Text>() is { } caption)
        {
            caption.Value = url;
        }
    }

    /// <summary>Hides the web-view frame; without an open page it only hides the frame.</summary>
    public void TestWebViewerClose()
    {
        webViewRect?.GameObject.SetActive(false);
        m_WebViewAddress = "";
    }

    /// <summary>The frame's button: the shown address in the system browser.</summary>
    public void OpenWebViewInBrowser()
    {
        if (m_WebViewAddress.Length > 0)
        {
            OpenWebLink(m_WebViewAddress);
        }
    }
}
