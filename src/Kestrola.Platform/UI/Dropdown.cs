using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>
/// A choice of one option from a list. A click opens the list over the canvas; choosing an
/// option sets <see cref="Value"/>. Every change of the value, by the list or by code, runs
/// <see cref="OnValueChanged"/>; the value is kept within the options.
/// </summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> m_Options = [];
    private int m_Value;

    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => m_Options;

    /// <summary>The index of the chosen option (0 when there are none).</summary>
    public int Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one row of the open list in canvas units; 0 takes the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    public Vector4 ListColor { get; set; } = new(0.12f, 0.12f, 0.14f, 0.96f);

    public Vector4 ItemColor { get; set; } = new(0.2f, 0.2f, 0.23f, 1f);

    public Vector4 SelectedItemColor { get; set; } = new(0.25f, 0.42f, 0.7f, 1f);

    public Vector4 ItemTextColor { get; set; } = Vector4.One;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void SetOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        m_Options.Clear();
        AddOptions(options);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        m_Options.AddRange(options.Select(o => o ?? string.Empty));
        Set(m_Value, notify: true);
    }

    public void ClearOptions()
    {
        m_Options.Clear();
        Set(0, notify: true);
    }

    /// <summary>What choosing an option in the open list does.</summary>
    public bool Choose(int index)
    {
        Hide();
        if (!IsInteractable || index < 0 || index >= m_Options.Count)
        {
            return false;
        }

        Value = index;
        return true;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable)
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null)
        {
            CaptionText.Value = m_Value < m_Options.Count ? m_Options[m_Value] : string.Empty;
        }
    }

    private void Set(int value, bool notify)
    {
        var v = m_Options.Count == 0 ? 0 : Math.Clamp(value, 0, m_Options.Count - 1);
        var changed = v != m_Value;
        m_Value = v;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
