using System.Globalization;
using System.Text;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.Missions;

/// <summary>The rich texts of the missions panel for one record, in the "en-US" forms.</summary>
public static class MissionPanelText
{
    /// <summary>Longest summary shown whole, in 16-bit text units.</summary>
    public const int SummaryLimit = 300;

    public const string ReadMore = "... [read more at Wikipedia]";

    private static readonly CultureInfo EnUs = EnUsCulture.Instance;

    /// <summary>The text inside the slider's handle: state and start date.</summary>
    public static string Handle(MissionData m, DateTime start)
    {
        ArgumentNullException.ThrowIfNull(m);
        return "<size=12><b>" + m.m2_StateID + "</b></size>\n" + "<size=15><b>" + ShortDate(start) + "</b></size>";
    }

    /// <summary>The panel's body; <paramref name="readDate"/> turns a day.month.year text into a date.</summary>
    public static string Body(MissionData m, Func<string, DateTime> readDate) => Launch(m, readDate) + Arrival(m, readDate);

    /// <summary>The first part of the body: state, date, name, launcher, result and summary.</summary>
    public static string Launch(MissionData m, Func<string, DateTime> readDate)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(readDate);
        var s = new StringBuilder();
        s.Append("<size=15><b>").Append(m.m2_StateID).Append(" / ").Append(LongDate(readDate(m.m0_MissionStart))).Append("</b></size>\n\n");
        s.Append("<size=20><b>").Append(m.m4_MissionName).Append("</b></size>\n\n");
        s.Append("<size=15>").Append(m.m3_Group).Append("</size>\n");
        s.Append("<size=15>").Append(m.m6_RocketName).Append(" / ").Append(m.MassKnown ? Number(m.m5_Mass) + " kg" : "mass unknown").Append(" / ").Append(m.m7_Classification).Append("</size>\n\n");
        s.Append("<size=15>Mission result: <b>").Append(m.m9_Result).Append("</b>\n").Append(Summary(m.m10_WikipediaInfoText)).Append("</size>\n\n");
        return s.ToString();
    }

    /// <summary>The rest of the body, empty without an arrival: landing, site, crew, samples and rover.</summary>
    public static string Arrival(MissionData m, Func<string, DateTime> readDate)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(readDate);
        if (m.m11_CrashType.Length == 0)
        {
            return "";
        }

        var s = new StringBuilder();
        s.Append("<size=15><b>").Append(LongDate(readDate(m.m15_LandingDate))).Append("</b></size>\n");
        if (!m.SiteKnown)
        {
            s.Append("<size=15>").Append(m.m11_CrashType).Append(" at unknown position.</size>\n");
        }
        else
        {
            s.Append("<size=15>").Append(m.m11_CrashType).Append(" at position ").Append(Number(m.m12_LAT)).Append(" / ").Append(Number(m.m13_LON)).Append("</size>\n");
        }

        s.Append("<size=15>").Append(m.m14_Objects).Append("</size>\n\n");
        if (m.m16_LandingModule.Length > 0)
        {
            s.Append("<size=15>Crew in ").Append(m.m16_LandingModule).Append(": ").Append(m.m18_CrewNames).Append("</size>\n");
            if (m.m17_DurationOnMoon.Length > 0)
            {
                s.Append(SurfaceLines(m));
            }
        }

        if (m.m21_ReturnedSampleMass.Length > 0)
        {
            s.Append("<size=15>Returned sample mass: ").Append(m.m21_ReturnedSampleMass).Append("</size>\n");
        }

        if (m.m22_RoverDistanceOnMoon.Length > 0)
        {
            s.Append("<size=15>Rover distance on Moon: ").Append(m.m22_RoverDistanceOnMoon).Append("</size>\n");
        }

        return s.ToString();
    }

    /// <summary>The summary whole up to the limit, else cut there (before a split surrogate pair) with the read-more note.</summary>
    public static string Summary(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length <= SummaryLimit)
        {
            return text;
        }

        var cut = SummaryLimit;
        if (char.IsHighSurrogate(text[cut - 1]) && char.IsLowSurrogate(text[cut]))
        {
            cut--;
        }

        return text[..cut] + ReadMore;
    }

    public static string ShortDate(DateTime d) => d.ToString("d", EnUs);

    public static string LongDate(DateTime d) => d.ToString("D", EnUs);

    /// <summary>The general number form: at most 7 significant digits, no trailing zeros.</summary>
    public static string Number(float x) => x.ToString("G7", EnUs);

    // The time texts are shown as written; one with too few parts is shown whole rather than failing.
    private static string SurfaceLines(MissionData m)
    {
        var d = m.m17_DurationOnMoon.Split(':');
        var e = m.m20_TotalEVATime.Split(':');
        var time = d.Length >= 3
            ? d[0] + " days " + d[1] + " hours " + d[2] + " minutes"
            : m.m17_DurationOnMoon;
        var eva = e.Length >= 2
            ? e[0] + " hours " + e[1] + " minutes"
            : m.m20_TotalEVATime;
        return "<size=15>Time on surface: " + time + "</size>\n"
            + "<size=15>Nr. of EVAs: " + m.m19_EVAs.ToString(EnUs) + " Total EVA time: " + eva + "</size>\n\n";
    }
}
