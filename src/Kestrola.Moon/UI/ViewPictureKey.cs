using Kestrola.Platform.Input;
using Kestrola.Platform.Scene;
using PlatformInput = Kestrola.Platform.Input.Input;

namespace Kestrola.Moon.UI;

/// <summary>F12 saves a picture of the view, on any screen.</summary>
public sealed class ViewPictureKey : Behaviour
{
    public GuiControl? Gc;

    protected override void Update()
    {
        if (PlatformInput.GetKeyDown(KeyCode.F12))
        {
            Gc?.SaveViewPicture();
        }
    }
}
