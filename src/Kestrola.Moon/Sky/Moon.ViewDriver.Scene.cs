// Turning the telescope view and the light. Globe frame: east longitude E, latitude B lie in the
// direction (cos B cos E, sin B, cos B sin E); the telescope looks from +x with north up and east
// on the right. The observer model uses the same formula for the sky, with right ascension for E.
using System.Numerics;
using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

using Kestrola.Moon.Ephemeris;

namespace Kestrola.Moon.Sky;

public partial class Moon
{
    /// <summary>Distance of the model Moon from the model Earth's centre, in Earth radii of the model.</summary>
    public const float MoonModelDistance = 1000f;

    /// <summary>The unit direction of a point at east longitude and latitude (degrees) in the globe frame.</summary>
    public static Vector3 GlobeDirection(float eastLongitude, float latitude)
    {
        float e = eastLongitude * LunarEphemeris.Pi / 180f, b = latitude * LunarEphemeris.Pi / 180f;
        return new Vector3(MathF.Cos(b) * MathF.Cos(e), MathF.Sin(b), MathF.Cos(b) * MathF.Sin(e));
    }

    /// <summary>
    /// The pivot's turn: its +x (toward the telescope) goes to the sub-observer point (l, b), and the picture is
    /// turned so that the Moon's north lies at the position angle P from celestial north (counter-clockwise).
    /// </summary>
    public static Quaternion TelescopePivotRotation(float l, float b, float p) =>
        Rotations.AngleAxis(-l, Vector3.UnitY) * Rotations.AngleAxis(b, Vector3.UnitZ) * Rotations.AngleAxis(p, Vector3.UnitX);

    /// <summary>
    /// The position angle (degrees, from north through east) of the direction to <paramref name="up"/> as seen
    /// along <paramref name="lineOfSight"/>, on a sky whose pole is +y and whose right ascension grows as east longitude does.
    /// </summary>
    public static float PositionAngleOf(Vector3 up, Vector3 lineOfSight)
    {
        var f = Vector3.Normalize(lineOfSight);
        var north = Vector3.Normalize(Vector3.UnitY - (Vector3.Dot(Vector3.UnitY, f) * f));
        var east = Vector3.Normalize(new Vector3(-f.Z, 0f, f.X));
        var u = up - (Vector3.Dot(up, f) * f);
        return MathF.Atan2(Vector3.Dot(u, east), Vector3.Dot(u, north)) * 180f / LunarEphemeris.Pi;
    }

    // The picture is what the observer sees: the topocentric libration, axis and place on the sky, which near
    // the horizon differ from the geocentric ones by up to a degree. The Tonight panel shows the same values.
    private void TurnView(float[] v)
    {
        var gc = ADO?.gc;
        float lw = grd(v[MoonValue.TopoLibrationLongitude]);
        if (lw > 300f)
        {
            lw -= 360f;
        }

        if (lw < -300f)
        {
            lw += 360f;
        }

        if (gc?.CameraTelescopeCenterPoint is { } pivot)
        {
            pivot.Transform.LocalRotation = TelescopePivotRotation(lw, grd(v[MoonValue.TopoLibrationLatitude]), grd(v[MoonValue.TopoAxisPositionAngle]));
        }

        float q = TurnObserverModel(grd(v[MoonValue.TopoRightAscension]), grd(v[MoonValue.TopoDeclination]), grd(v[MoonValue.SiderealTime]));
        if (gc?.TelescopeCamera is { } telescope)
        {
            var roll = gc.ToggleSettingsGeocentric?.IsOn == true
                ? TelescopeRoll(gc.SettingsGeocentricValue?.Value ?? 0f)
                : TelescopeRoll(DegreeCorrection + q);
            telescope.Transform.LocalRotation = roll;
        }
    }

    /// <summary>
    /// The telescope camera's turn on its pivot for a picture whose up lies at the position angle
    /// <paramref name="upPositionAngle"/> (degrees from celestial north through east).
    /// </summary>
    public static Quaternion TelescopeRoll(float upPositionAngle) => Rotations.Euler(0f, 270f, upPositionAngle);

    /// <summary>
    /// Places the observer (at the local sidereal time and latitude) and the Moon (α, δ) in the model
    /// and returns the parallactic angle: the position angle of the observer's zenith at the Moon.
    /// </summary>
    private float TurnObserverModel(float ra, float de, float siderealTime)
    {
        if (m_ViewerPos is null || m_Viewer is null || m_MoonPos is null || m_MoonModel is null)
        {
            return 0f;
        }

        m_ViewerPos.LocalRotation = Rotations.Euler(0f, -(siderealTime + (DayTime * 15f)), geoB);
        m_MoonPos.LocalRotation = Rotations.Euler(0f, -ra, de);
        var zenith = m_ViewerPos.Right;
        m_Viewer.LookAt(m_MoonModel.Position, zenith);
        var model = Transform;
        var sight = model.InverseTransformDirection(m_MoonModel.Position - m_Viewer.Position);
        return PositionAngleOf(model.InverseTransformDirection(m_Viewer.Up), sight);
    }

    private void SetSunlight(float[] v)
    {
        var gc = ADO?.gc;
        if (gc?.MainLight is not { } light)
        {
            return;
        }

        bool telescope = gc.TelescopeCamera is { } t && t.GameObject.ActiveSelf;
        if (!telescope && gc.SunPosRotationView is { } slider)
        {
            light.Transform.LocalRotation = Rotations.Euler(0f, slider.Value * 360f, 0f);
        }
        else
        {
            // The light comes from the sub-solar point, so the terminator's place and tilt follow.
            // The orbit view takes it too while no light-direction slider is there.
            light.Transform.Rotation = Rotations.LookRotation(-GlobeDirection(grd(v[MoonValue.SunSelenographicLongitude]), grd(v[MoonValue.SunSelenographicLatitude])));
        }

        if (light.GetComponent<Light>() is { } sun && gc.EarthshineLight?.GetComponent<Light>() is { } earthshine)
        {
            SetEarthshine(sun, earthshine, grd(v[MoonValue.LibrationLongitude]), grd(v[MoonValue.LibrationLatitude]));
        }
    }
}
