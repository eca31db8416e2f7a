using Kestrola.Moon.Missions;
using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Tests.Missions;

public sealed class MissionPanelTextTests : AppFixture
{
    private static MissionData Record(Action<MissionData>? set = null)
    {
        var m = new GameObject("Mission_1").AddComponent<MissionData>();
        m.m0_MissionStart = "16.7.1969";
        m.m2_StateID = "USA";
        m.m3_Group = "Apollo";
        m.m4_MissionName = "Apollo 11";
        m.m5_Mass = 45702f;
        m.m6_RocketName = "Saturn V";
        m.m7_Classification = "Crewed landing";
        m.m9_Result = "Success";
        m.m10_WikipediaInfoText = "Summary.";
        m.MassKnown = true;
        m.SiteKnown = true;
        set?.Invoke(m);
        return m;
    }

    private string Body(MissionData m) => MissionPanelText.Body(m, Gc.GetDateFromGermanDateString);

    [Fact]
    public void APanelWithLandingCrewAndSamplesReadsPieceByPiece()
    {
        var m = Record(m =>
        {
            m.m11_CrashType = "Crewed landing";
            m.m12_LAT = 0.67408f;
            m.m13_LON = 23.47297f;
            m.m14_Objects = "Descent stage";
            m.m15_LandingDate = "20.7.1969";
            m.m16_LandingModule = "Eagle";
            m.m17_DurationOnMoon = "0:21:36";
            m.m18_CrewNames = "Neil Armstrong, Buzz Aldrin";
            m.m19_EVAs = 1;
            m.m20_TotalEVATime = "2:31";
            m.m21_ReturnedSampleMass = "21.55 kg";
            m.m22_RoverDistanceOnMoon = "";
        });
        Assert.Equal(
            "<size=15><b>USA / Wednesday, July 16, 1969</b></size>\n\n"
            + "<size=20><b>Apollo 11</b></size>\n\n"
            + "<size=15>Apollo</size>\n"
            + "<size=15>Saturn V / 45702 kg / Crewed landing</size>\n\n"
            + "<size=15>Mission result: <b>Success</b>\nSummary.</size>\n\n"
            + "<size=15><b>Sunday, July 20, 1969</b></size>\n"
            + "<size=15>Crewed landing at position 0.67408 / 23.47297</size>\n"
            + "<size=15>Descent stage</size>\n\n"
            + "<size=15>Crew in Eagle: Neil Armstrong, Buzz Aldrin</size>\n"
            + "<size=15>Time on surface: 0 days 21 hours 36 minutes</size>\n"
            + "<size=15>Nr. of EVAs: 1 Total EVA time: 2 hours 31 minutes</size>\n\n"
            + "<size=15>Returned sample mass: 21.55 kg</size>\n",
            Body(m));
    }

    [Fact]
    public void TheHandleShowsStateAndTheShortDate() =>
        Assert.Equal("<size=12><b>USA</b></size>\n<size=15><b>7/16/1969</b></size>", MissionPanelText.Handle(Record(), new DateTime(1969, 7, 16)));

    [Theory]
    [InlineData(300, false, "exactly the limit is shown whole")]
    [InlineData(301, true, "one unit more is cut to the limit")]
    [InlineData(0, false, "an empty summary stays empty")]
    public void SummaryIsCutAfter300Units(int length, bool cut, string reason)
    {
        _ = reason;
        var text = new string('a', length);
        var shown = MissionPanelText.Summary(text);
        Assert.Equal(cut ? new string('a', 300) + "... [read more at Wikipedia]" : text, shown);
    }

    [Fact]
    public void TheCutNeverSplitsASurrogatePair()
    {
        // A character outside the basic plane straddles units 299 and 300: the cut goes before it.
        var text = new string('a', 299) + "\U0001F315" + "more";
        var shown = MissionPanelText.Summary(text);
        Assert.Equal(new string('a', 299) + "... [read more at Wikipedia]", shown);
        Assert.DoesNotContain(shown, char.IsSurrogate);
    }

    [Theory]
    [InlineData(true, 29.1f, 0f, "Impact at position 29.1 / 0</size>", "Luna 2 on the zero meridian")]
    [InlineData(true, 0f, 0f, "Impact at position 0 / 0</size>", "a site where the equator meets the meridian")]
    [InlineData(false, 0f, 0f, "Impact at unknown position.</size>", "no site is known")]
    public void OnlyAMissingSiteIsAnUnknownPosition(bool known, float lat, float lon, string line, string reason)
    {
        var m = Record(m =>
        {
            m.m11_CrashType = "Impact";
            m.m12_LAT = lat;
            m.m13_LON = lon;
            m.m15_LandingDate = "13.9.1959";
            m.SiteKnown = known;
        });
        Assert.True(Body(m).Contains("<size=15>" + line + "\n", StringComparison.Ordinal), reason);
    }

    [Fact]
    public void AnUnknownMassIsSaidToBeUnknownNotZero()
    {
        var m = Record(m =>
        {
            m.m5_Mass = 0f;
            m.MassKnown = false;
        });
        Assert.Contains("<size=15>Saturn V / mass unknown / Crewed landing</size>", Body(m), StringComparison.Ordinal);
        Assert.DoesNotContain("0 kg", Body(m), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutALandingModuleThereIsNoCrewTimeOrExcursionLineButSamplesAndRover()
    {
        var m = Record(m =>
        {
            m.m11_CrashType = "Soft landing";
            m.m12_LAT = 38.24f;
            m.m13_LON = -35f;
            m.m15_LandingDate = "17.11.1970";
            m.m17_DurationOnMoon = "1:2:3";
            m.m18_CrewNames = "nobody";
            m.m21_ReturnedSampleMass = "101 g";
            m.m22_RoverDistanceOnMoon = "10.5 km";
        });
        var body = Body(m);
        Assert.DoesNotContain("Crew in", body, StringComparison.Ordinal);
        Assert.DoesNotContain("Time on surface", body, StringComparison.Ordinal);
        Assert.DoesNotContain("Nr. of EVAs", body, StringComparison.Ordinal);
        Assert.EndsWith("<size=15>Returned sample mass: 101 g</size>\n<size=15>Rover distance on Moon: 10.5 km</size>\n", body, StringComparison.Ordinal);
    }

    [Fact]
    public void AModuleWithoutSurfaceTimeShowsTheCrewLineOnly()
    {
        var m = Record(m =>
        {
            m.m11_CrashType = "Crewed landing";
            m.m12_LAT = 1f;
            m.m13_LON = 2f;
            m.m16_LandingModule = "Eagle";
            m.m18_CrewNames = "Neil Armstrong, Buzz Aldrin";
            m.m20_TotalEVATime = "2:31";
        });
        var body = Body(m);
        Assert.EndsWith("<size=15>Crew in Eagle: Neil Armstrong, Buzz Aldrin</size>\n", body, StringComparison.Ordinal);
        Assert.DoesNotContain("EVAs", body, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("21:36", "2:31", "Time on surface: 21:36</size>", "Total EVA time: 2 hours 31 minutes", "surface time with two parts")]
    [InlineData("0:21:36", "2", "Time on surface: 0 days 21 hours 36 minutes", "Total EVA time: 2</size>", "excursion time with one part")]
    [InlineData("x", "", "Time on surface: x</size>", "Total EVA time: </size>", "no separators at all")]
    public void TimesWithTooFewPartsAreShownAsWritten(string surface, string eva, string surfaceLine, string evaLine, string reason)
    {
        _ = reason;
        var m = Record(m =>
        {
            m.m11_CrashType = "Crewed landing";
            m.m12_LAT = 1f;
            m.m13_LON = 2f;
            m.m16_LandingModule = "Eagle";
            m.m17_DurationOnMoon = surface;
            m.m20_TotalEVATime = eva;
        });
        var body = Body(m);
        Assert.Contains(surfaceLine, body, StringComparison.Ordinal);
        Assert.Contains(evaLine, body, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(45702f, "45702", "whole number")]
    [InlineData(0.67408f, "0.67408", "decimal without trailing zeros")]
    [InlineData(-153.9852f, "-153.9852", "negative")]
    [InlineData(1.5f, "1.5", "no padding")]
    [InlineData(1234567.8f, "1234568", "at most seven significant digits")]
    public void NumbersTakeTheGeneralForm(float x, string expected, string reason)
    {
        _ = reason;
        Assert.Equal(expected, MissionPanelText.Number(x));
    }

    [Theory]
    [InlineData("16.7.1969", "7/16/1969", "Wednesday, July 16, 1969", "day.month.year without zeros")]
    [InlineData("20.07.1969", "7/20/1969", "Sunday, July 20, 1969", "leading zero in the month")]
    [InlineData("3.1.2019", "1/3/2019", "Thursday, January 3, 2019", "day before month")]
    public void DatesAreReadDayFirstAndShownInTheUsForms(string text, string shortForm, string longForm, string reason)
    {
        _ = reason;
        var d = Gc.GetDateFromGermanDateString(text);
        Assert.Equal(shortForm, MissionPanelText.ShortDate(d));
        Assert.Equal(longForm, MissionPanelText.LongDate(d));
    }

    [Theory]
    [InlineData("", "an empty text")]
    [InlineData("16.7", "too few parts")]
    [InlineData("31.2.1969", "no such day")]
    [InlineData("a.b.c", "not numbers")]
    public void ATextThatIsNoDateGivesTheSmallestDateWithoutFailing(string text, string reason)
    {
        _ = reason;
        Assert.Equal(DateTime.MinValue, Gc.GetDateFromGermanDateString(text));
    }
}
