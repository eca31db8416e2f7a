using System.Numerics;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

/// <summary>
/// Keeps the menu bar's shown buttons side by side: a hidden button's place goes to the ones
/// after it, and the panels that open under a button move with it. Buttons that share a place
/// (sunlight and Moon phase) take it in turn.
/// </summary>
public sealed class MenuBarFlow : Behaviour
{
    /// <summary>The bar's buttons at their home places (left edge x), and the panels under each.</summary>
    private readonly List<(float Home, RectTransform Button)> m_Buttons = [];
    private readonly List<(float Home, float PanelHome, RectTransform Panel)> m_Panels = [];
    private float m_Step;

    /// <summary>A button at its home place; <paramref name="step"/> is a button's width plus the gap.</summary>
    public void AddButton(RectTransform button, float step)
    {
        ArgumentNullException.ThrowIfNull(button);
        m_Buttons.Add((button.AnchoredPosition.X, button));
        m_Buttons.Sort((a, b) => a.Home.CompareTo(b.Home));
        m_Step = step;
    }

    /// <summary>A panel that opens under the button whose home place is <paramref name="buttonHome"/>.</summary>
    public void AddPanel(RectTransform panel, float buttonHome)
    {
        ArgumentNullException.ThrowIfNull(panel);
        m_Panels.Add((buttonHome, panel.AnchoredPosition.X, panel));
    }

    /// <summary>Where the button of a home place stands now: after the shown places left of it, one step each.</summary>
    public float PlaceOf(float home)
    {
        var x = m_Buttons.Count > 0 ? m_Buttons[0].Home : home;
        var i = 0;
        while (i < m_Buttons.Count)
        {
            var h = m_Buttons[i].Home;
            var shown = false;
            for (; i < m_Buttons.Count && m_Buttons[i].Home == h; i++)
            {
                shown |= m_Buttons[i].Button.GameObject.ActiveSelf;
            }

            if (h == home)
            {
                return x;
            }

            x += shown ? m_Step : 0;
        }

        return home;
    }

    protected override void LateUpdate() => Flow();

    public void Flow()
    {
        foreach (var (home, button) in m_Buttons)
        {
            Move(button, PlaceOf(home));
        }

        foreach (var (home, panelHome, panel) in m_Panels)
        {
            Move(panel, panelHome + PlaceOf(home) - home);
        }
    }

    private static void Move(RectTransform r, float x)
    {
        if (r.AnchoredPosition.X != x)
        {
            r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
        }
    }
}
