using System.Numerics;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    /// <summary>The label panel's switch beside "All" and "None": on, overlapping labels give way to the more important one.</summary>
    private static void AddDeclutterSwitch(Transform panel, GuiControl gc)
    {
        var t = UiBuilder.CreateToggle(panel, "ToggleLabelDeclutter", "Keep labels apart", isOn: true, fontSize: 14);
        UiBuilder.Rect(t.GameObject).Place(new Vector2(0f, 0f), new Vector2(232, 8), new Vector2(216, 28));
        t.OnValueChanged.AddListener(gc.SetLabelDeclutter);
        gc.ToggleLabelDeclutter = t;
    }
}
