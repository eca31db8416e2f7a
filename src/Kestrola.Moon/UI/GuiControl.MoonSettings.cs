using Kestrola.Platform.Services;
using System.Globalization;
using Kestrola.Moon.Ephemeris;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;
using MoonDriver = Kestrola.Moon.Sky.Moon;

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

    /// <summary>The play button's runner beside the date slider.</summary>
    public LunationPlayer? DatePlayer;

    /// <summary>Sunlight direction in the orbit view, a fraction of a turn.</summary>
    public Slider? SunPosRotationView;

    /// <summary>Position angle of the telescope picture's up in the geocentric mode, degrees.</summary>
    public Slider? SettingsGeocentricValue;
    public GameObject? SettingsGroupGeocentric;
    public GameObject? SettingsGroupTopocentric;
    public Toggle? ToggleSettingsGeocentric;
    public Toggle? ToggleSettingsTopocentric;

    /// <summary>Why the last Apply or Locate changed nothing; empty after a successful Apply.</summary>
    public Text? MoonSettingsMessage;

    private static readonly CultureInfo s_EnUs = EnUsCulture.Instance;

    private MoonDriver? ObservedMoon => GameObject.GetComponent<MoonDriver>();

    /// <summary>Opens or closes the observation settings; nothing else changes.</summary>
    public void ToggleMoonSettingsPanel() => MoonSettingsPanel?.SetActive(!MoonSettingsPanel.ActiveInHierarchy);

    /// <summary>
    /// Reads the date, time (device zone) and place from the panel and shows the Moon for them. A date or time
    /// that does not exist, a year the ephemeris does not cover or an unreadable field is refused with a message
    /// beside the fields, and nothing changes; a latitude or longitude beyond its range becomes the nearest one.
    /// </summary>
    public void MoonSettingsApply() => ApplyObservation();

    private bool ApplyObservation()
    {
        if (ReadObservation() is not { } o)
        {
            return false;
        }

        if (ObservedMoon is not { } moon)
        {
            return false;
        }

        var utc = moon.ToUniversal(o.Local);
        moon.MoonDate = utc;
        moon.Moon_date = moon.CaptionDate(utc);
        if (MoonSettingsTimeZone is not null)
        {
            // The offset of the chosen date, which summer time may make differ from today's.
            MoonSettingsTimeZone.Value = moon.ZoneText(utc);
        }

        moon.geoB = o.Latitude;
        moon.geoL = -o.Longitude;
        moon.LightSlider?.SetValueWithoutNotify(0.5f);
        m_AppliedGeocentric = ToggleSettingsGeocentric?.IsOn ?? false;
        SetObservationMessage("");
        moon.MoonCalculation();
        SaveObserver();
        m_AppliedFields = ObservationFieldsKey();
        return true;
    }

    private (DateTime Local, float Latitude, float Longitude)? ReadObservation()
    {
        if (ReadWhole(MoonSettingsYear, "Year", EphemerisYears.First, EphemerisYears.Last) is not { } year
            || ReadWhole(MoonSettingsMonth, "Month", 1, 12) is not { } month
            || ReadWhole(MoonSettingsDay, "Day", 1, 31) is not { } day
            || ReadWhole(MoonSettingsHour, "Hour", 0, 23) is not { } hour
            || ReadWhole(MoonSettingsMinute, "Minute", 0, 59) is not { } minute)
        {
            return null;
        }

        if (day > DateTime.DaysInMonth(year, month))
        {
            var monthName = new DateTime(year, month, 1).ToString("MMMM yyyy", s_EnUs);
            SetObservationMessage(string.Create(s_EnUs, $"{monthName} has no day {day}."));
            return null;
        }

        if (!TryReadDegrees(MoonSettingsLatitude, out var latitude))
        {
            SetObservationMessage("Latitude: type degrees north, e.g. 50.96.");
            return null;
        }

        if (!TryReadDegrees(MoonSettingsLongitude, out var longitude))
        {
            SetObservationMessage("Longitude: type degrees east, e.g. 10.32.");
            return null;
        }

        latitude = Correct(MoonSettingsLatitude, latitude, -90f, 90f);
        longitude = Correct(MoonSettingsLongitude, longitude, -180f, 180f);
        return (new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Unspecified), latitude, longitude);
    }

    // A whole number of the date or time within its range, or null with the message that says why not.
    private int? ReadWhole(InputField? field, string what, int min, int max)
    {
        var text = field?.Text ?? "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, s_EnUs, out var value))
        {
            SetObservationMessage(text.Trim().Length == 0 ? what + " is empty." : what + " \"" + text.Trim() + "\" is not a whole number.");
            return null;
        }

        if (value < min || value > max)
        {
            SetObservationMessage(string.Create(s_EnUs, $"{what} {value} does not exist: {min} to {max}."));
            return null;
        }

        return value;
    }

    /// <summary>The message beside the observation fields; empty hides it.</summary>
    private void SetObservationMessage(string message)
    {
        if (MoonSettingsMessage is not null)
        {
            MoonSettingsMessage.Value = message;
        }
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
