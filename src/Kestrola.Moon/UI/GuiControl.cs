using Kestrola.Moon.App;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.UI;

/// <summary>The user-interface controller on "ADO".</summary>
public partial class GuiControl : Behaviour
{
    public ApplicationData? ADO;

    /// <summary>The globe scene object with its mesh renderer.</summary>
    public GameObject? Globe;

    /// <summary>The object holding the 2K <see cref="MaterialLibrary"/>.</summary>
    public GameObject? MaterialList2K;
}
