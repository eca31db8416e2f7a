using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

public sealed partial class EventSystem
{
    private readonly PointerEventData m_Pointer;
    private GameObject? m_Hovered;
    private GameObject? m_Pressed;
    private GameObject? m_Dragged;
    private bool m_Pressing;
    private bool m_PressOnScreenUi;
    private bool m_EligibleForClick;
    private int m_Finger = -1;
    private Vector2 m_LastPosition;
    private bool m_HitComputed;
    private UiHit? m_FrameHit;
    private UiHit? m_ScreenHit;

    /// <summary>
    /// The pointer is over a screen-space control or panel, or a press that began on one is still
    /// held: the scene camera leaves the pointer alone then. World-space labels do not count.
    /// </summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost screen-space graphic's object under the pointer.</summary>
    public GameObject? HoveredObject => m_ScreenHit?.GameObject;

    /// <summary>The object whose handler took the press in progress.</summary>
    public GameObject? PressedObject => m_Pressing ? m_Pressed : null;

    public Vector2 PointerPosition => m_Pointer.Position;

    private void ProcessPointer()
    {
        var input = m_Engine.Input;
        ReadPointer(input, out var position, out var down, out var up, out var held);
        m_Pointer.Delta = position - m_LastPosition;
        m_Pointer.Position = position;
        m_LastPosition = position;
        m_Pointer.ScrollDelta = 0;
        m_HitComputed = false;
        m_ScreenHit = RaycastScreen(position);

        UpdateHover(m_ScreenHit);

        // A press and its release may both fall into one frame, and a release and the next press
        // too: handle them in the order they must have happened, so no click is lost or doubled.
        if (m_Pressing && up)
        {
            Release();
        }

        if (down && !m_Pressing)
        {
            Press(position);
        }

        if (m_Pressing && !held)
        {
            Release();
        }

        if (m_Pressing)
        {
            Drag(position);
        }

        if (input.ScrollNotches != 0 && FindHandler<IScrollHandler>(m_ScreenHit?.GameObject) is { } scroller)
        {
            m_Pointer.ScrollDelta = input.ScrollNotches;
            m_Pointer.Hit = m_ScreenHit;
            Execute<IScrollHandler>(scroller, h => h.OnScroll(m_Pointer));
        }

        IsPointerOverUi = m_ScreenHit is not null || (m_Pressing && m_PressOnScreenUi);
    }

    /// <summary>The mouse, or the first finger while the screen is touched.</summary>
    private void ReadPointer(InputState input, out Vector2 position, out bool down, out bool up, out bool held)
    {
        if (input.TouchCount > 0 || m_Finger >= 0)
        {
            Touch? touch = null;
            foreach (var t in input.Touches)
            {
                if (m_Finger < 0 ? t.Phase == TouchPhase.Began : t.FingerId == m_Finger)
                {
                    touch = t;
                    break;
                }
            }

            if (touch is { } f)
            {
                position = f.Position;
                down = f.Phase == TouchPhase.Began;
                up = f.Phase is TouchPhase.Ended or TouchPhase.Canceled;
                held = !up;
                m_Finger = up ? -1 : f.FingerId;
                return;
            }

            if (m_Finger >= 0)
            {
                // The finger vanished without an end: treat it as lifted where it was.
                position = m_LastPosition;
                down = false;
                up = true;
                held = false;
                m_Finger = -1;
                return;
            }
        }

        position = input.MousePosition;
        down = input.GetMouseButtonDown(0);
        up = input.GetMouseButtonUp(0);
        held = input.GetMouseButton(0);
    }

    /// <summary>The topmost element under the pointer, world space included; found once per frame when a press or release needs it.</summary>
    private UiHit? FrameHit()
    {
        if (!m_HitComputed)
        {
            m_FrameHit = m_ScreenHit ?? RaycastWorld(m_Pointer.Position);
            m_HitComputed = true;
        }

        return m_FrameHit;
    }

    private void UpdateHover(UiHit? hit)
    {
        var now = FindHandler<IPointerEnterHandler>(hit?.GameObject);
        if (ReferenceEquals(now, m_Hovered))
        {
            return;
        }

        m_Pointer.Hit = hit;
        if (m_Hovered is { IsAlive: true } old)
        {
            Execute<IPointerExitHandler>(old, h => h.OnPointerExit(m_Pointer), evenIfInactive: true);
        }

        m_Hovered = now;
        if (now is not null)
        {
            Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(m_Pointer));
        }
    }

    private void Press(Vector2 position)
    {
        var hit = FrameHit();
        var over = hit?.GameObject;
        m_Pressing = true;
        m_PressOnScreenUi = hit is { IsWorldSpace: false };
        m_Pointer.PressPosition = position;
        m_Pointer.PressHit = hit;
        m_Pointer.Hit = hit;
        m_Pointer.IsDragging = false;
        m_Pointer.UseDragThreshold = true;
        m_Pressed = FindHandler<IPointerDownHandler>(over) ?? FindHandler<IPointerClickHandler>(over);
        m_Pointer.PressedObject = m_Pressed;
        m_Dragged = FindHandler<IDragHandler>(over);
        m_EligibleForClick = true;

        // A press anywhere but on the field being edited ends that edit.
        if (m_Focused is not null && (m_Pressed is null || !ReferenceEquals(m_Pressed, m_Focused.GameObject)))
        {
            Focus(null);
        }

        if (m_Pressed is not null)
        {
            Execute<IPointerDownHandler>(m_Pressed, h => h.OnPointerDown(m_Pointer));
        }
    }

    private void Release()
    {
        var hit = FrameHit();
        m_Pointer.Hit = hit;
        var pressed = m_Pressed;
        if (pressed is { IsAlive: true })
        {
            // Also to a control hidden while held, so it does not stay pressed (a zoom button).
            Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(m_Pointer), evenIfInactive: true);
            var clickTarget = FindHandler<IPointerClickHandler>(hit?.GameObject);
            if (m_EligibleForClick && ReferenceEquals(clickTarget, pressed))
            {
                Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(m_Pointer));
            }
        }

        if (m_Pointer.IsDragging && m_Dragged is { IsAlive: true } dragged)
        {
            Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(m_Pointer), evenIfInactive: true);
        }

        m_Pressing = false;
        m_Pressed = null;
        m_Dragged = null;
        m_Pointer.IsDragging = false;
        m_Pointer.PressedObject = null;
    }

    private void Drag(Vector2 position)
    {
        if (m_Dragged is not { IsAlive: true } dragged)
        {
            return;
        }

        if (!m_Pointer.IsDragging)
        {
            var moved = Vector2.Distance(position, m_Pointer.PressPosition);
            if (m_Pointer.UseDragThreshold ? moved < DragThreshold : m_Pointer.Delta == Vector2.Zero)
            {
                return;
            }

            m_Pointer.IsDragging = true;
            Execute<IBeginDragHandler>(dragged, h => h.OnBeginDrag(m_Pointer));
            if (!ReferenceEquals(dragged, m_Pressed))
            {
                // Dragging a list that was pressed on one of its rows: the row is not clicked.
                if (m_Pressed is { IsAlive: true } pressed)
                {
                    Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(m_Pointer), evenIfInactive: true);
                }

                m_Pressed = null;
                m_EligibleForClick = false;
            }
        }

        if (m_Pointer.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(dragged, h => h.OnDrag(m_Pointer));
        }
    }

    /// <summary>Tells every component of the kind on the object, each guarded; endings reach inactive ones too.</summary>
    private static void Execute<T>(GameObject target, Action<T> action, bool evenIfInactive = false) where T : class
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && (evenIfInactive ? c.IsAlive : Takes(c)))
            {
                UiListenerGuard.Run(() => action(handler));
            }
        }
    }
}
