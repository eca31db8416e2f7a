using System.Globalization;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;
using Kestrola.Platform.UI;
using MoonDriver = Kestrola.Moon.Ephemeris.Moon;

namespace Kestrola.Moon.UI;

/// <summary>The observation settings: date, time and place of the observer, and the telescope's location mode.</summary>
public partial class GuiControl
{
    public InputField? MoonSettingsYear;
    public InputField? MoonSettingsMonth;
    public InputField? MoonSettingsDay;
    public InputField? MoonSettingsHour;
    public InputField? MoonSettingsMinute;
    public InputField? MoonSettingsLatitude;

    /// <summary>Observer longitude, degrees east.</summary>
    public InputField? MoonSettingsLongitude;

    /// <summary>The zone the date and time fields are written in, e.g. "UTC+01:00".</summary>
    public Text? MoonSettingsTimeZone;

    /// <summary>The date slider and its caption, at the foot of the in-globe screen.</summary>
    public GameObject? PanelDateSlider;

    /// <summary>Sunlight direction in the orbit view, a fraction of a turn.</summary>
    public Slider? SunPosRotationView;

    /// <summary>Position angle of the telescope picture's up in the geocentric mode, degrees.</summary>
    public Slider? SettingsGeocentricValue;
    public GameObject? SettingsGroupGeocentric;
    public GameObject? SettingsGroupTopocentric;
    public Toggle? ToggleSettingsGeocentric;
    public Toggle? ToggleSettingsTopocentric;

    private static readonly CultureInfo s_EnUs = CultureInfo.GetCultureInfo("en-US");

    private MoonDriver? ObservedMoon => GameObject.GetComponent<MoonDriver>();

    /// <summary>Opens or closes the observation settings; nothing else changes.</summary>
    public void ToggleMoonSettingsPanel() => MoonSettingsPanel?.SetActive(!MoonSettingsPanel.ActiveInHierarchy);

    /// <summary>
    /// Reads the date, time (device zone) and place from the panel, corrects values out of range in their
    /// fields, and shows the Moon for them. Unreadable fields or a day its month lacks change nothing.
    /// </summary>
    public void MoonSettingsApply()
    {
        if (!TryReadWhole(MoonSettingsYear, out var year) || !TryReadWhole(MoonSettingsMonth, out var month)
            || !TryReadWhole(MoonSettingsDay, out var day) || !TryReadWhole(MoonSettingsHour, out var hour)
            || !TryReadWhole(MoonSettingsMinute, out var minute)
            || !TryReadDegrees(MoonSettingsLatitude, out var latitude) || !TryReadDegrees(MoonSettingsLongitude, out var longitude))
        {
            return;
        }

        year = Correct(MoonSettingsYear, year, 1900, 2030, 1900, 2030);
        month = Correct(MoonSettingsMonth, month, 1, 12, 1, 1);
        day = Correct(MoonSettingsDay, day, 1, 31, 1, 1);
        hour = Correct(MoonSettingsHour, hour, 0, 23, 0, 0);
        minute = Correct(MoonSettingsMinute, minute, 0, 59, 0, 0);
        latitude = Correct(MoonSettingsLatitude, latitude, -90f, 90f);
        longitude = Correct(MoonSettingsLongitude, longitude, -180f, 180f);
        if (day > DateTime.DaysInMonth(year, month) || ObservedMoon is not { } moon)
        {
            return;
        }

        var utc = moon.ToUniversal(new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Unspecified));
        moon.MoonDate = utc;
        moon.Moon_date = moon.CaptionDate(utc);
        if (MoonSettingsTimeZone is not null)
        {
            // The offset of the chosen date, which summer time may make differ from today's.
            MoonSettingsTimeZone.Value = moon.ZoneText(utc);
        }

        moon.geoB = latitude;
        moon.geoL = -longitude;
        moon.LightSlider?.SetValueWithoutNotify(0.5f);
        moon.MoonCalculation();
        SaveObserver();
    }

    // Whole numbers of the date and time: digits only, up to 65535.
    private static bool TryReadWhole(InputField? field, out int value)
    {
        value = 0;
        if (field is null || !ushort.TryParse(field.Text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, s_EnUs, out var v))
        {
            return false;
        }

        value = v;
        return true;
    }

    // Degrees are read from the shown text; a decimal comma counts as a point.
    private static bool TryReadDegrees(InputField? field, out float value)
    {
        value = 0f;
        var shown = field?.TextComponent?.Value ?? field?.Text;
        return shown is not null
            && float.TryParse(shown.Replace(',', '.'), NumberStyles.Float, s_EnUs, out value)
            && float.IsFinite(value);
    }

    private static int Correct(InputField? field, int value, int min, int max, int below, int above)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        var replacement = value < min ? below : above;
        field?.Text = replacement.ToString(s_EnUs);
        return replacement;
    }

    private static float Correct(InputField? field, float value, float min, float max)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        var replacement = value < min ? min : max;
        field?.Text = replacement.ToString(s_EnUs);
        return replacement;
    }
}
