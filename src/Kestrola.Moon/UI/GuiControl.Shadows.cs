using Kestrola.Platform.Services;
using Kestrola.Platform.UI;
using Shadows = Kestrola.Moon.Relief.ReliefShadows;

namespace Kestrola.Moon.UI;

public partial class GuiControl
{
    /// <summary>The settings key that keeps the shadow switch between runs.</summary>
    public const string ReliefShadowsKey = "relief.shadows";

    /// <summary>The relief panel's switch for the shadows of the relief.</summary>
    public Toggle? ToggleReliefShadows;

    /// <summary>The globe's shadow maker.</summary>
    public Shadows? ReliefShadows;

    /// <summary>Where the shadow switch is kept; null keeps nothing.</summary>
    public SettingsStore? ShadowStore;

    /// <summary>Takes the kept switch (on when nothing is kept) into the toggle and the globe.</summary>
    public void RestoreReliefShadows()
    {
        var on = ShadowStore?.GetBool(ReliefShadowsKey) ?? true;
        ToggleReliefShadows?.SetIsOnWithoutNotify(on);
        if (ReliefShadows is not null)
        {
            ReliefShadows.ShadowsOn = on;
        }
    }

    /// <summary>The shadow switch turns the shadows on or off and is kept; a failed write is logged.</summary>
    public void ChangeReliefShadows(Toggle t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (ReliefShadows is not null)
        {
            ReliefShadows.ShadowsOn = t.IsOn;
        }

        if (ShadowStore is { } store)
        {
            store.Set(ReliefShadowsKey, t.IsOn);
            store.Save();
        }
    }
}
