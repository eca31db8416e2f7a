using System.Runtime.CompilerServices;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>
/// The UI's side of each frame, run from the engine's <see cref="Engine.BeforeUpdate"/> hook: the
/// layout pass of the screen canvases, then the pointer (hover, press, release, click, drag,
/// wheel) on the element under it, then the keyboard for the focused input field. One per engine.
/// </summary>
public sealed partial class EventSystem
{
    private static readonly ConditionalWeakTable<Engine, EventSystem> s_Systems = new();

    private readonly Engine m_Engine;
    private readonly List<Canvas> m_Canvases = [];
    private readonly List<IDrivenCanvases> m_Driven = [];

    private EventSystem(Engine engine, IUiTextMeasurer measurer)
    {
        m_Engine = engine;
        TextMeasurer = measurer;
        m_Pointer = new PointerEventData(this);
        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                m_Canvases.AddRange(root.GetComponentsInChildren<Canvas>(includeInactive: true));
            }
        }

        engine.Lifecycle.ComponentAdded += OnComponentAdded;
        engine.Lifecycle.ComponentRemoved += OnComponentRemoved;
        engine.BeforeUpdate += Process;
    }

    public Engine Engine => m_Engine;

    /// <summary>Measures texts for caret placement; the window backend sets the one of its fonts.</summary>
    public IUiTextMeasurer TextMeasurer { get; set; }

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Pixels the pointer must move, pressed, before a drag starts.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>Every canvas of the engine, active or not, in the order they were made, except those of a driven set.</summary>
    public IReadOnlyList<Canvas> Canvases => m_Canvases;

    /// <summary>The system of an engine, made and hooked into its frame on first use.</summary>
    public static EventSystem Attach(Engine engine, IUiTextMeasurer? measurer = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (s_Systems.TryGetValue(engine, out var existing))
        {
            if (measurer is not null)
            {
                existing.TextMeasurer = measurer;
            }

            return existing;
        }

        var system = new EventSystem(engine, measurer ?? new FixedAdvanceTextMeasurer());
        s_Systems.Add(engine, system);
        return system;
    }

    public static EventSystem? For(Engine engine) => s_Systems.TryGetValue(engine, out var s) ? s : null;

    /// <summary>The system of the engine running on this thread, if one is attached.</summary>
    public static EventSystem? Current => Engine.HasCurrent ? For(Engine.Current) : null;

    /// <summary>One frame of UI input; the engine calls it before the per-frame steps.</summary>
    public void Process()
    {
        foreach (var canvas in ScreenCanvases())
        {
            canvas.UpdateLayout();
        }

        ProcessPointer();
        ProcessKeyboard();
    }

    /// <summary>The screen-space root canvases that are shown, bottom first.</summary>
    public List<Canvas> ScreenCanvases()
    {
        var list = new List<Canvas>();
        foreach (var c in m_Canvases)
        {
            if (c.Mode == CanvasMode.ScreenSpace && c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                list.Add(c);
            }
        }

        // Stable: equal orders keep their creation order.
        return [.. list.OrderBy(c => c.SortingOrder)];
    }

    /// <summary>The world-space root canvases that are shown, the driven sets' shown members included.</summary>
    public List<Canvas> WorldCanvases()
    {
        var list = new List<Canvas>();
        foreach (var c in m_Canvases)
        {
            if (c.Mode == CanvasMode.WorldSpace && c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                list.Add(c);
            }
        }

        foreach (var set in m_Driven)
        {
            foreach (var c in set.Shown)
            {
                if (c.IsActiveAndEnabled)
                {
                    list.Add(c);
                }
            }
        }

        return list;
    }

    /// <summary>Hands a set of world canvases to its owner: from now on only its shown members are drawn and hit.</summary>
    public void AddDriven(IDrivenCanvases set)
    {
        ArgumentNullException.ThrowIfNull(set);
        if (!m_Driven.Contains(set))
        {
            m_Driven.Add(set);
            m_Canvases.RemoveAll(set.Owns);
        }
    }

    public void RemoveDriven(IDrivenCanvases set) => m_Driven.Remove(set);

    /// <summary>A canvas that a driven set took over after it was made: the set alone shows it from now on.</summary>
    public void Release(Canvas canvas) => m_Canvases.Remove(canvas);

    private bool IsDriven(Canvas canvas)
    {
        foreach (var set in m_Driven)
        {
            if (set.Owns(canvas))
            {
                return true;
            }
        }

        return false;
    }

    private void OnComponentAdded(Component c)
    {
        if (c is Canvas canvas && !IsDriven(canvas))
        {
            m_Canvases.Add(canvas);
        }
    }

    private void OnComponentRemoved(Component c)
    {
        if (c is Canvas canvas)
        {
            m_Canvases.Remove(canvas);
        }
    }
}
