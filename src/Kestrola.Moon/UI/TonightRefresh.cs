using Kestrola.Platform.Scene;

namespace Kestrola.Moon.UI;

/// <summary>
/// Sits on the Tonight panel: while it is open, the figures follow the observer, the chosen date and the
/// label groups (the controller recomputes only when one of them changed).
/// </summary>
public sealed class TonightRefresh : Behaviour
{
    public GuiControl? gc;

    protected override void Update() => gc?.RefreshTonight();
}
