using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kestrola.Platform.Input;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Scripting;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.Desktop;

/// <summary>
/// "soak SECONDS SEED FILE": for SECONDS of wall-clock time, does what a restless user does, drawn
/// from a random sequence of its own seed so that a failure replays: drags, wheel turns, keys,
/// clicks at any control on the screen (panels, view switches, the menu bar), globe loads and
/// leaves. Every 20 s it goes back to the main menu and appends a memory line to FILE.
/// </summary>
internal sealed class SoakStep(float seconds, int seed, string path) : IScriptStep
{
    /// <summary>Seconds between memory lines; each is taken on the main menu after its globe has gone.</summary>
    public const float MemoryEverySeconds = 20f;

    // Buttons that leave the program (the browser, the store): not for a soak.
    private static readonly string[] s_Outside = ["Wikipedia", "Website", "OpenProject", "DataPolicy", "Manual", "Store", "Quit", "Exit"];
    private static readonly string[] s_Scenes = ["LoadMoon2K", "LoadMoon4K", "LoadMoon8K", "LoadMainMenu"];
    private static readonly KeyCode[] s_Keys = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.KeypadPlus, KeyCode.KeypadMinus];

    private readonly Random m_Random = new(seed);
    private readonly Stopwatch m_Clock = new();
    private double m_NextMemory = MemoryEverySeconds;
    private int m_Wait;
    private int m_MeasureIn = -1;
    private int m_Actions;

    public static IScriptStep Parse(ScriptArguments args)
    {
        args.ExpectCount(3, 3, "SECONDS SEED FILE");
        return new SoakStep(args.Float(0, "SECONDS", 1, 3600), args.Int(1, "SEED", min: 0), args.HomePath(args[2]));
    }

    public bool Advance(ScriptContext context)
    {
        m_Clock.Start();
        if (m_MeasureIn > 0)
        {
            m_MeasureIn--;
            return false;
        }

        if (m_MeasureIn == 0)
        {
            m_MeasureIn = -1;
            return Measure(context);
        }

        if (!context.Input.IsIdle || m_Wait-- > 0)
        {
            return false;
        }

        if (m_Clock.Elapsed.TotalSeconds >= Math.Min(m_NextMemory, seconds))
        {
            // On the main menu, with 45 frames for the globe to go, before the memory line.
            Command(context, "LoadMainMenu");
            m_MeasureIn = 45;
            return false;
        }

        Act(context);
        m_Actions++;
        m_Wait = m_Random.Next(2, 9);
        return false;
    }

    /// <summary>Appends the memory line; true (done) once the time is up.</summary>
    private bool Measure(ScriptContext context)
    {
        var line = MemoryReading.JsonLine();
        if (!MemoryReading.TryAppend(path, line, out var error))
        {
            context.Fail($"soak {UserText.Shorten(path)}: {error}", 1);
            return true;
        }

        var at = m_Clock.Elapsed.TotalSeconds;
        context.Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"soak after {at:0} s and {m_Actions} actions: {line}"));
        m_NextMemory = at + MemoryEverySeconds;
        return at >= seconds;
    }

    private void Act(ScriptContext context)
    {
        var centre = context.ScreenCentre;
        switch (m_Random.Next(100))
        {
            case < 20:
                context.Input.Drag(centre, Pixels(300), Pixels(300), m_Random.Next(3) == 0 ? 1 : 0, 10);
                break;
            case < 32:
                context.Input.Scroll(m_Random.Next(-4, 5));
                break;
            case < 40:
                context.Input.HoldKey(s_Keys[m_Random.Next(s_Keys.Length)], m_Random.Next(1, 15));
                break;
            case < 48:
                Command(context, s_Scenes[m_Random.Next(s_Scenes.Length)]);
                break;
            default:
                ClickAControl(context);
                break;
        }
    }

    private float Pixels(int most) => m_Random.Next(-most, most + 1);

    /// <summary>A click at the middle of a control drawn on the screen now, as the pointer would give it.</summary>
    private void ClickAControl(ScriptContext context)
    {
        var screen = new Vector2(context.Engine.RenderSettings.ScreenWidth, context.Engine.RenderSettings.ScreenHeight);
        var controls = Objects.FindObjectsOfType<Selectable>()
            .Where(s => s.IsActiveAndEnabled && !s_Outside.Any(o => s.GameObject.Name.Contains(o, StringComparison.Ordinal)))
            .Select(s => RectTransform.Of(s.GameObject).GetScreenRect())
            .Where(r => r.Width > 0 && r.Height > 0 && r.Center.X > 0 && r.Center.Y > 0 && r.Center.X < screen.X && r.Center.Y < screen.Y)
            .ToList();
        if (controls.Count > 0)
        {
            context.Input.Click(controls[m_Random.Next(controls.Count)].Center);
        }
    }

    private static void Command(ScriptContext context, string word)
    {
        if (!MoonWindow.Steps.TryRun("command", [word], out var error))
        {
            context.Fail(error ?? $"command {word} failed");
        }
    }
}
