using System.Numerics;
using Kestrola.Moon.Relief;
using Kestrola.Moon.UI;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Content;

public static partial class StartScene
{
    private const float ShadowRow = 36f;

    /// <summary>The globe's shadow maker, lit by the main light, and its switch under the relief strengths.</summary>
    private static void BuildReliefShadows(GuiControl gc, StartSceneOptions options)
    {
        if (gc.Globe is not { } globe)
        {
            return;
        }

        var shadows = globe.AddComponent<ReliefShadows>();
        shadows.SunLight = gc.MainLight?.Transform;
        gc.ReliefShadows = shadows;
        if (options.SettingsFile is { } file)
        {
            gc.ShadowStore = new SettingsStore(file, Log.Info);
        }

        if (gc.PanelSettingsNormalSelection is { } relief)
        {
            gc.ToggleReliefShadows = AddShadowToggle(relief.Transform, gc);
        }

        gc.RestoreReliefShadows();
    }

    /// <summary>One more row at the foot of the relief panel, which grows by it.</summary>
    private static Toggle AddShadowToggle(Transform relief, GuiControl gc)
    {
        var panel = UiBuilder.Rect(relief.GameObject);
        var toggle = UiBuilder.CreateToggle(relief, "ToggleReliefShadows", "Shadows in low sun", isOn: true);
        UiBuilder.Rect(toggle.GameObject).Place(new Vector2(0f, 1f), new Vector2(10, -panel.SizeDelta.Y + 2), new Vector2(230, 28));
        panel.SizeDelta += new Vector2(0, ShadowRow);
        toggle.OnValueChanged.AddListener(_ => gc.ChangeReliefShadows(toggle));
        return toggle;
    }
}
