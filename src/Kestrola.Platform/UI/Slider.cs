using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged left to right. Every
/// value is clamped to the range (either bound may be the larger) and, with
/// <see cref="WholeNumbers"/>, rounded to a whole number (halves to even). A change, by dragging
/// or by code, runs <see cref="OnValueChanged"/>; setting the value it already has does not.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float m_Min;
    private float m_Max = 1f;
    private bool m_WholeNumbers;
    private float m_Value;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => m_Min;
        set
        {
            m_Min = Sane(value, m_Min);
            Set(m_Value, notify: true);
        }
    }

    public float MaxValue
    {
        get => m_Max;
        set
        {
            m_Max = Sane(value, m_Max);
            Set(m_Value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            m_WholeNumbers = value;
            Set(m_Value, notify: true);
        }
    }

    public float Value
    {
        get => m_Value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => m_Max == m_Min ? 0f : Math.Clamp((m_Value - m_Min) / (m_Max - m_Min), 0f, 1f);
        set => Value = float.Lerp(m_Min, m_Max, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The bar that grows from the left up to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The knob; its parent's rectangle is the track it moves along.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The text inside the handle.</summary>
    public Text? HandleText => HandleRect?.GameObject.GetComponentInChildren<Text>(includeInactive: true);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value the range allows nearest to <paramref name="value"/>.</summary>
    public float ClampValue(float value)
    {
        var lo = MathF.Min(m_Min, m_Max);
        var hi = MathF.Max(m_Min, m_Max);
        var v = Math.Clamp(value, lo, hi);
        return m_WholeNumbers ? MathF.Round(v) : v;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        e.UseDragThreshold = false;
        FollowPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) => FollowPointer(e.Position);

    public void OnDrag(PointerEventData e) => FollowPointer(e.Position);

    protected internal override void Awake()
    {
        base.Awake();
        RefreshVisuals();
    }

    private static float Sane(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        var v = ClampValue(value);
        if (v.Equals(m_Value))
        {
            RefreshVisuals();
            return;
        }

        m_Value = v;
        RefreshVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractable)
        {
            return;
        }

        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? GameObject.GetComponent<RectTransform>();
        if (track is null || !track.ScreenPointToLocal(screen, out var local))
        {
            return;
        }

        var r = track.Rect;
        if (r.Width > 0)
        {
            NormalizedValue = (local.X - r.XMin) / r.Width;
        }
    }

    private void RefreshVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }
}
