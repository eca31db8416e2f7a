using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Missions;

/// <summary>One lunar mission, carried by the scene object "Mission_" + its number. Dates are day.month.year.</summary>
public class MissionData : Component
{
    public string m0_MissionStart = "";
    public string m1_WikipediaURL = "";
    public string m2_StateID = "";
    public string m3_Group = "";
    public string m4_MissionName = "";
    public float m5_Mass;
    public string m6_RocketName = "";
    public string m7_Classification = "";
    public string m8_Crewed = "";
    public string m9_Result = "";
    public string m10_WikipediaInfoText = "";
    public string m11_CrashType = "";
    public float m12_LAT;
    public float m13_LON;
    public string m14_Objects = "";
    public string m15_LandingDate = "";
    public string m16_LandingModule = "";
    public string m17_DurationOnMoon = "";
    public string m18_CrewNames = "";
    public int m19_EVAs;
    public string m20_TotalEVATime = "";
    public string m21_ReturnedSampleMass = "";
    public string m22_RoverDistanceOnMoon = "";

    /// <summary>Whether the arrival site is known; 0° is a real meridian and a real parallel, so the values cannot tell.</summary>
    public bool SiteKnown;

    /// <summary>Whether the launch mass is known.</summary>
    public bool MassKnown;

    /// <summary>The international designator, e.g. 1969-059A.</summary>
    public string Designator = "";

    /// <summary>The mission's number in date order, from 1: the missions slider's value for it.</summary>
    public int Number;
}
