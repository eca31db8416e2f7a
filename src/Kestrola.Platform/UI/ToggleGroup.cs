using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>Toggles of which at most one is on; unless <see cref="AllowSwitchOff"/>, exactly one once the group has started.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> m_Toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => m_Toggles;

    public bool AnyTogglesOn() => m_Toggles.Exists(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => m_Toggles.Where(t => t.IsOn);

    /// <summary>Turns every member off, with notifications, even in a group that normally keeps one on.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in m_Toggles.ToArray())
        {
            t.SetFromGroup(false, notify);
        }
    }

    /// <summary>Brings the group to a valid state: at most one on, and one on unless switching off is allowed.</summary>
    public void EnsureValidState()
    {
        var on = m_Toggles.FindAll(t => t.IsOn);
        if (on.Count > 1)
        {
            TurnOthersOff(on[0], notify: true);
        }
        else if (on.Count == 0 && !AllowSwitchOff && m_Toggles.Count > 0)
        {
            m_Toggles[0].IsOn = true;
        }
    }

    internal bool AnyOtherOn(Toggle except) => m_Toggles.Exists(t => !ReferenceEquals(t, except) && t.IsOn);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        foreach (var t in m_Toggles.ToArray())
        {
            if (!ReferenceEquals(t, keep))
            {
                t.SetFromGroup(false, notify);
            }
        }
    }

    internal void Register(Toggle t)
    {
        if (!m_Toggles.Contains(t))
        {
            m_Toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => m_Toggles.Remove(t);

    protected internal override void Start() => EnsureValidState();
}
