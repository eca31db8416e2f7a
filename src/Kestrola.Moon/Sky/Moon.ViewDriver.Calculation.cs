// Running the ephemeris for the displayed instant, the reference instant one day earlier, and
// the day-of-year variant. Every instant handed to Mond is universal time.
using System.Globalization;

using Kestrola.Moon.Ephemeris;

namespace Kestrola.Moon.Sky;

public partial class Moon
{
    /// <summary>Recomputes for <see cref="MoonDate"/> shifted by the slider and turns the view, the light and the caption.</summary>
    public void MoonCalculation() => MoonCalculation(false, MoonDate.AddDays(SliderDays(-1f)));

    /// <summary>
    /// With <paramref name="UseLocalTime"/> false the full update of the displayed instant (<paramref name="T"/>, the instant a
    /// day before it, no longer decides the phase's name); with it true only <see cref="MoonValues"/> for T. T is universal time.
    /// </summary>
    public void MoonCalculation(bool UseLocalTime, DateTime T)
    {
        DateTime shown = UseLocalTime ? T : DisplayedInstant;
        MoonValues = Mond(shown.Year, shown.Month, shown.Day, shown.Hour, shown.Minute, shown.Second, geoL, geoB);
        LunarEphemeris.NormaliseRightAscensions(MoonValues);
        float k = MoonValues[MoonValue.IlluminatedFraction];
        float bw = Beleuchtung(MoonValues[MoonValue.RightAscension], MoonValues[MoonValue.Declination], MoonValues[MoonValue.SunLongitude], MoonValues[MoonValue.Obliquity], geoB, MoonValues[MoonValue.SiderealTime]);
        float b = LunarEphemeris.BrightLimbOrZero(bw, k);
        if (UseLocalTime)
        {
            return;
        }

        TurnView(MoonValues);
        Moon_date = CaptionDate(shown);
        bwinkel = b;
        if (LightSliderText is not null)
        {
            LightSliderText.Value = Moon_date + "\r\n" + LunarPhase.Caption(LunarPhase.Name(shown), LunarPhase.IlluminatedFraction(MoonValues, shown));
        }

        SetSunlight(MoonValues);
        Calculated?.Invoke();
    }

    /// <summary>Called after each full update (a new instant, place or slider position).</summary>
    public Action? Calculated { get; set; }

    /// <summary>Sets <see cref="MoonDate"/> to <paramref name="T"/> (universal time) and computes the vector for it; the view stays.</summary>
    public void MoonCalculation(DateTime T)
    {
        MoonDate = T;
        MoonCalculation(true, T);
    }

    /// <summary>Sets the base instant only (universal time).</summary>
    public void SetMoonTime(DateTime T) => MoonDate = T;

    /// <summary>The illuminated fraction at <paramref name="T"/> (universal time); <see cref="MoonValues"/> then hold T's values.</summary>
    public float GetMoonIluminationAt(DateTime T)
    {
        MoonCalculation(true, T);
        return MoonValues[MoonValue.IlluminatedFraction];
    }

    /// <summary>The day-of-year variant: 1 January 00:00 of this year (local) plus the slider's 367 days, with German phase words.</summary>
    public void cal()
    {
        var now = LocalNow();
        var local = new DateTime(now.Year, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).AddDays((LightSlider?.Value ?? 0f) * 367.0);
        var s = ToUniversal(local);
        var inv = CultureInfo.InvariantCulture;
        Moon_date = string.Create(inv, $"{local.Day}.{local.Month}.{local.Year} {local.Hour:00}:{local.Minute:00}:{local.Second:00}");
        MoonValues = Mond(s.Year, s.Month, s.Day, s.Hour, s.Minute, s.Second, geoL, geoB);
        LunarEphemeris.NormaliseRightAscensions(MoonValues);
        float k = MoonValues[MoonValue.IlluminatedFraction];
        float bw = LunarEphemeris.BrightLimbOrZero(Beleuchtung(MoonValues[MoonValue.RightAscension], MoonValues[MoonValue.Declination], MoonValues[MoonValue.SunLongitude], MoonValues[MoonValue.Obliquity], geoB, MoonValues[MoonValue.SiderealTime]), k);
        var text = Moon_date + "\r\n";
        if (bw == 0f)
        {
            text += "Vollmond";
        }

        if (k <= 0.01f)
        {
            text += "Neumond";
        }

        int q = (int)(k * 100f);
        if (bw < 0f && k > 0.01f)
        {
            text += string.Create(inv, $"zunehmend ({q}%)");
        }

        if (bw > 0f && k > 0.01f)
        {
            text += string.Create(inv, $"abnehmend ({q}%)");
        }

        if (LightSliderText is not null)
        {
            LightSliderText.Value = text;
        }
    }
}
