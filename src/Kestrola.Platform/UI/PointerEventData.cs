using System.Numerics;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>What the pointer does, handed to the handlers of the element under it.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem system) => EventSystem = system;

    public EventSystem EventSystem { get; }

    /// <summary>Screen pixels, origin at the bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic under the pointer now, if any.</summary>
    public UiHit? Hit { get; internal set; }

    /// <summary>The graphic the press started on.</summary>
    public UiHit? PressHit { get; internal set; }

    /// <summary>The object whose handler took the press.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>A press handler clears this so that dragging starts with the first movement (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;
}
