using Kestrola.Platform.Services;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>Where shipped pages are looked up; the program's folder.</summary>
    public string ProgramFolder { get; set; } = AppContext.BaseDirectory;

    /// <summary>A store page opens on a phone only; on the desktop the command does nothing and logs nothing.</summary>
    private void OpenStoreLink(StoreLink link)
    {
        if (link.ForPlatform(OperatingSystem.IsIOS(), OperatingSystem.IsAndroid()) is { Length: > 0 } address)
        {
            OpenAddress(address);
        }
    }

    private void OpenWebLink(string address) => OpenAddress(LinkSettings.Resolve(address, ProgramFolder));

    /// <summary>Hands an address to the system's opener; a refused one is said on the status line.</summary>
    public void OpenAddress(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        Log.Info("open " + address);
        if (GameObject.Engine.Links is not { } links || !links.Open(address))
        {
            SetDebugText("This address cannot be opened: " + address);
        }
    }
}
