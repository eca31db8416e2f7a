// The driver's state and its start step: the observer, the base instant, the date slider and
// the auxiliary objects that model the observer on the turning Earth.
using Kestrola.Moon.App;
using Kestrola.Platform.Scene;
using Kestrola.Platform.UI;

using Kestrola.Moon.Ephemeris;

namespace Kestrola.Moon.Sky;

public partial class Moon
{
    /// <summary>Longitude of the default observer, degrees east.</summary>
    public const float DefaultEastLongitude = 10.321025f;

    /// <summary>Latitude of the default observer, degrees north.</summary>
    public const float DefaultLatitude = 50.96116f;

    /// <summary>The date slider reaches this many days either side of <see cref="MoonDate"/>.</summary>
    public const float SliderHalfRangeDays = 20f;

    public ApplicationData? ADO;

    /// <summary>Date slider, 0 to 1: 0.5 shows <see cref="MoonDate"/>, 0 and 1 twenty days before and after.</summary>
    public Slider? LightSlider;

    /// <summary>Caption under the slider: date, time and zone, a line break, the phase.</summary>
    public Text? LightSliderText;

    /// <summary>Observer longitude in degrees, positive WEST (the ephemeris's sense).</summary>
    public float geoL = -DefaultEastLongitude;

    /// <summary>Observer latitude in degrees, north positive.</summary>
    public float geoB = DefaultLatitude;

    /// <summary>The date, time and zone caption last written.</summary>
    public string Moon_date = "";

    /// <summary>Base instant of the observation, universal time.</summary>
    public DateTime MoonDate = DateTime.UnixEpoch;

    /// <summary>Last bright-limb angle in degrees, or 0 when the Moon is full.</summary>
    public float bwinkel;

    /// <summary>Hours added to the sidereal time when the observer's auxiliary object is turned.</summary>
    public float DayTime;

    /// <summary>Degrees added to the telescope roll in the topocentric mode.</summary>
    public float DegreeCorrection;

    /// <summary>Where "now" comes from, and the zone the user's dates are written in; tests put a fixed clock here.</summary>
    public TimeProvider Clock = TimeProvider.System;

    private Transform? m_ViewerPos;
    private Transform? m_Viewer;
    private Transform? m_MoonPos;
    private Transform? m_MoonModel;

    /// <summary>Observer longitude in degrees, east positive.</summary>
    public float EastLongitude => -geoL;

    /// <summary>The observer and the displayed instant, as the last full update used them.</summary>
    public Observer Observer => new(geoB, EastLongitude, DisplayedInstant, GeocentricMode, GeocentricRoll);

    /// <summary>The instant the view shows: <see cref="MoonDate"/> shifted by the date slider, in calendar days of the device's zone.</summary>
    public DateTime DisplayedInstant => LocalCalendar.AddDays(MoonDate, SliderDays(0f), Clock.LocalTimeZone);

    private bool GeocentricMode => ADO?.gc?.ToggleSettingsGeocentric?.IsOn ?? false;

    private float GeocentricRoll => ADO?.gc?.SettingsGeocentricValue?.Value ?? 0f;

    protected override void Start()
    {
        ADO ??= GameObject.GetComponent<ApplicationData>();
        geoL = -DefaultEastLongitude;
        geoB = DefaultLatitude;
        // A stored observer replaces the defaults before the first view.
        ADO?.gc?.RestoreObserver(this);
        CreateObserverModel();
        // The displayed instant at start is now: the slider's centre is no shift.
        MoonDate = LocalCalendar.AddDays(Clock.GetUtcNow().UtcDateTime, -SliderDays(0f), Clock.LocalTimeZone);
        MoonCalculation();
    }

    /// <summary>Days the slider shifts from <see cref="MoonDate"/>, plus an extra offset.</summary>
    private double SliderDays(float extraDays) =>
        ((LightSlider?.Value ?? 0.5f) * 2f * SliderHalfRangeDays) - SliderHalfRangeDays + extraDays;

    private void CreateObserverModel()
    {
        var viewerPos = new GameObject("TEST_ViewerPos");
        var viewer = new GameObject("VIEWER");
        viewer.Transform.SetParent(viewerPos.Transform, false);
        viewer.Transform.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f);
        var moonPos = new GameObject("TEST_MoonPos");
        var moon = new GameObject("MOON");
        moon.Transform.SetParent(moonPos.Transform, false);
        // Far enough that the observer's offset from the Earth's centre does not tilt the line of sight.
        moon.Transform.LocalPosition = new System.Numerics.Vector3(MoonModelDistance, 0f, 0f);
        viewerPos.Transform.SetParent(Transform, true);
        moonPos.Transform.SetParent(Transform, true);
        m_ViewerPos = viewerPos.Transform;
        m_Viewer = viewer.Transform;
        m_MoonPos = moonPos.Transform;
        m_MoonModel = moon.Transform;
    }
}
