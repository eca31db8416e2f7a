// The play button beside the date slider: it runs the slider through one lunation at about a day a
// second, so that the phases, the libration and the terminator go by at a glance.
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;

namespace Kestrola.Moon.UI;

/// <summary>Runs the date slider through a lunation; a click on the button, a hand on the slider or the end stops it.</summary>
public sealed class LunationPlayer : Behaviour
{
    /// <summary>The mean synodic month, days.</summary>
    public const double LunationDays = 29.530589;

    /// <summary>Slider days a second of play.</summary>
    public const double DaysPerSecond = 1.0;

    public Slider? DateSlider;

    /// <summary>The button's caption: "Play", or "Stop" while playing.</summary>
    public Text? ButtonText;

    /// <summary>Days the slider spans from end to end.</summary>
    public double SliderSpanDays = 2 * Sky.Moon.SliderHalfRangeDays;

    private double m_Played;
    private float m_LastSet;

    public bool Playing { get; private set; }

    /// <summary>Starts, or stops a run in progress (the button's click).</summary>
    public void PlayLunation()
    {
        if (Playing)
        {
            Stop();
            return;
        }

        if (DateSlider is not { } slider)
        {
            return;
        }

        // Where a whole lunation no longer fits before the slider's end, the run starts a lunation before the end.
        var latestStart = 1.0 - (LunationDays / SliderSpanDays);
        if (slider.NormalizedValue > latestStart)
        {
            slider.NormalizedValue = (float)Math.Max(0.0, latestStart);
        }

        m_LastSet = slider.NormalizedValue;
        m_Played = 0;
        Playing = true;
        SetCaption();
    }

    /// <summary>Ends the run where the slider stands.</summary>
    public void Stop()
    {
        Playing = false;
        SetCaption();
    }

    protected override void Update()
    {
        if (!Playing || DateSlider is not { } slider)
        {
            return;
        }

        // The user took the slider: the run ends where they put it.
        if (slider.NormalizedValue != m_LastSet)
        {
            Stop();
            return;
        }

        var step = Math.Clamp(Time.DeltaTime, 0f, 0.25f) * DaysPerSecond;
        m_Played = Math.Min(LunationDays, m_Played + step);
        var value = Math.Min(1.0, slider.NormalizedValue + (step / SliderSpanDays));
        slider.NormalizedValue = (float)value;
        m_LastSet = slider.NormalizedValue;
        if (m_Played >= LunationDays || value >= 1.0)
        {
            Stop();
        }
    }

    private void SetCaption()
    {
        if (ButtonText is not null)
        {
            ButtonText.Value = Playing ? "Stop" : "Play";
        }
    }
}
