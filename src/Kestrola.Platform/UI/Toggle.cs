namespace Kestrola.Platform.UI;

/// <summary>
/// An on/off control. Every change of <see cref="IsOn"/>, by a tap or by code, runs
/// <see cref="OnValueChanged"/>. In a <see cref="ToggleGroup"/> turning one on turns the others
/// off first (each with its own notification).
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private ToggleGroup? m_Group;
    private Graphic? m_Checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, notify: true);
    }

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => m_Checkmark;
        set
        {
            m_Checkmark = value;
            RefreshCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            if (ReferenceEquals(m_Group, value))
            {
                return;
            }

            m_Group?.Unregister(this);
            m_Group = value;
            if (value is null)
            {
                return;
            }

            value.Register(this);
            if (m_IsOn)
            {
                value.TurnOthersOff(this, notify: true);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>What a tap does: flips the state, except that the one toggle on in a group that needs one stays on.</summary>
    public bool Tap()
    {
        if (!IsInteractable)
        {
            return false;
        }

        if (m_IsOn && m_Group is { IsAlive: true, AllowSwitchOff: false })
        {
            return true;
        }

        IsOn = !m_IsOn;
        return true;
    }

    public void OnPointerClick(PointerEventData e) => Tap();

    protected internal override void Awake()
    {
        base.Awake();

        // A copy made from a template joins the group its original belonged to.
        m_Group?.Register(this);
        RefreshCheckmark();
    }

    protected internal override void OnDestroy() => m_Group?.Unregister(this);

    /// <summary>Sets the state without asking the group (the group itself turning members off).</summary>
    internal void SetFromGroup(bool value, bool notify)
    {
        if (m_IsOn == value)
        {
            return;
        }

        m_IsOn = value;
        RefreshCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (m_IsOn == value)
        {
            return;
        }

        var group = m_Group is { IsAlive: true } g ? g : null;
        if (!value && group is { AllowSwitchOff: false } && !group.AnyOtherOn(this))
        {
            // A group without switch-off always keeps one toggle on.
            return;
        }

        m_IsOn = value;
        if (value)
        {
            group?.TurnOthersOff(this, notify);
        }

        RefreshCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void RefreshCheckmark()
    {
        if (m_Checkmark is not null)
        {
            m_Checkmark.Enabled = m_IsOn;
        }
    }
}
