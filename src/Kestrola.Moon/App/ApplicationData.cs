using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.App;

/// <summary>The application object on "ADO": the root of the system's state.</summary>
public partial class ApplicationData : Behaviour
{
    private readonly string VersionString = "0.6.0";

    public GuiControl? gc;

    public MoonTextureMode TextureMode = MoonTextureMode.Foto;

    public MoonTextureNormalMode NormalMode = MoonTextureNormalMode.None;

    public string Version => VersionString;
}
