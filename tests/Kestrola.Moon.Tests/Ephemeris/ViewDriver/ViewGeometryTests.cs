using Kestrola.Moon.Ephemeris;
using static Kestrola.Moon.Tests.Ephemeris.ViewDriver.PictureGeometry;

namespace Kestrola.Moon.Tests.Ephemeris.ViewDriver;

/// <summary>The telescope picture against the ephemeris, through the scene's camera and light.</summary>
public class ViewGeometryTests
{
    [Theory]
    [InlineData(2024, 3, 25, 21, 0, "50.96116", "10.321025")]   // near full, evening in Europe
    [InlineData(2026, 12, 12, 16, 0, "50.96116", "10.321025")]  // waxing crescent after sunset
    [InlineData(2026, 12, 27, 22, 0, "50.96116", "10.321025")]  // waning gibbous rising
    [InlineData(2025, 7, 4, 3, 30, "-33.87", "151.21")]        // southern observer
    [InlineData(2025, 1, 10, 12, 0, "0", "-78.5")]             // on the equator, west of Greenwich
    [InlineData(2026, 12, 27, 20, 30, "50.96116", "10.321025")] // just risen: topocentric and geocentric values apart most
    public void CentreLightAndNorthFollowTheObserversEphemeris(int y, int mo, int d, int h, int mi, string lat, string lon)
    {
        using var s = new DriverScene(new DateTime(2026, 1, 1));
        s.Telescope();
        s.Apply(y, mo, d, h, mi, lat, lon);
        var v = s.Moon.MoonValues;

        // The picture is the observer's: the topocentric libration and axis, as the Tonight panel shows them.
        var centre = UnderCentre(s);
        Assert.InRange(Angles.DegreesApart(centre.Latitude, Angles.Deg(v[MoonValue.TopoLibrationLatitude])), -0.1, 0.1);
        Assert.InRange(Angles.DegreesApart(centre.Longitude, Angles.Deg(v[MoonValue.TopoLibrationLongitude])), -0.1, 0.1);

        var lit = FacingLight(s);
        Assert.InRange(Angles.DegreesApart(lit.Latitude, Angles.Deg(v[MoonValue.SunSelenographicLatitude])), -0.1, 0.1);
        Assert.InRange(Angles.DegreesApart(lit.Longitude, Angles.Deg(v[MoonValue.SunSelenographicLongitude])), -0.1, 0.1);

        // Zenith up: the Moon's north lies P′ − q from up.
        double q = ParallacticAngle(v, double.Parse(lat, System.Globalization.CultureInfo.InvariantCulture), topocentric: true);
        Assert.InRange(Angles.DegreesApart(NorthFromUp(s), Angles.Deg(v[MoonValue.TopoAxisPositionAngle]) - q), -1.0, 1.0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-135f)]
    public void GeocentricModePutsUpAtTheSlidersAngle(float roll)
    {
        using var s = new DriverScene(new DateTime(2026, 1, 1));
        s.Telescope();
        s.Gc.ToggleSettingsGeocentric!.IsOn = true;
        s.Gc.SettingsGeocentricValue!.Value = roll;
        s.Apply(2024, 3, 25, 21, 0);
        Assert.InRange(Angles.DegreesApart(NorthFromUp(s), Angles.Deg(s.Moon.MoonValues[MoonValue.TopoAxisPositionAngle]) - roll), -1.0, 1.0);

        // Moving the slider turns the picture at once, without applying.
        s.Gc.SettingsGeocentricValue.Value = roll + 40f;
        Assert.InRange(Angles.DegreesApart(NorthFromUp(s), Angles.Deg(s.Moon.MoonValues[MoonValue.TopoAxisPositionAngle]) - roll - 40f), -1.0, 1.0);
    }

    [Fact]
    public void NearTheHorizonTheTopocentricCentreIsWhatTheGeocentricOneIsNot()
    {
        // The case where the two differ most keeps the test above from passing on the geocentric values.
        using var s = new DriverScene(new DateTime(2026, 1, 1));
        s.Telescope();
        s.Apply(2026, 12, 27, 20, 30);   // the Moon a few degrees above the horizon
        var v = s.Moon.MoonValues;
        var apart = TopocentricShift(v);
        Assert.True(apart > 0.5, $"topocentric and geocentric centre only {apart:0.00}° apart");
        var centre = UnderCentre(s);
        Assert.True(Math.Abs(Angles.DegreesApart(centre.Longitude, Angles.Deg(v[MoonValue.LibrationLongitude]))) + Math.Abs(Angles.DegreesApart(centre.Latitude, Angles.Deg(v[MoonValue.LibrationLatitude]))) > 0.3);
    }

    private static double TopocentricShift(float[] v) =>
        Math.Abs(Angles.DegreesApart(Angles.Deg(v[MoonValue.TopoLibrationLongitude]), Angles.Deg(v[MoonValue.LibrationLongitude])))
        + Math.Abs(Angles.DegreesApart(Angles.Deg(v[MoonValue.TopoLibrationLatitude]), Angles.Deg(v[MoonValue.LibrationLatitude])));

    [Fact]
    public void NewMoonLightsTheFarSideAndFullMoonTheNearSide()
    {
        using var s = new DriverScene(new DateTime(2026, 1, 1));
        s.Telescope();
        s.Apply(2026, 12, 9, 1, 0);   // new moon about 00:52 UTC
        Assert.True(s.Gc.MainLight!.Transform.Forward.X > 0.99f);
        s.Apply(2026, 12, 24, 2, 0);  // full moon about 01:28 UTC
        Assert.True(s.Gc.MainLight.Transform.Forward.X < -0.99f);
    }

    [Fact]
    public void WithoutALightSliderTheOrbitViewIsLitFromTheSun()
    {
        using var s = new DriverScene(new DateTime(2026, 1, 1));
        s.Apply(2026, 12, 24, 2, 0);  // full moon: the light shines from the Earth's side
        Assert.False(s.Gc.TelescopeCamera!.GameObject.ActiveSelf);
        Assert.True(s.Gc.MainLight!.Transform.Forward.X < -0.99f);
    }

    [Fact]
    public void TheOrbitViewTakesTheLightFromItsSlider()
    {
        using var s = new DriverScene(new DateTime(2026, 1, 1));
        s.Gc.SunPosRotationView = Kestrola.Platform.UI.UiBuilder.CreateSlider(s.Gc.Transform, "SunPosRotationView", 0f, 1f, value: 0.25f);
        s.Moon.MoonCalculation();
        Assert.Equal(90f, s.Gc.MainLight!.Transform.LocalEulerAngles.Y, 3);
    }
}
