using System.Globalization;

namespace Kestrola.Moon.Missions;

/// <summary>
/// One mission as the built-in file holds it: its number (date order), its international
/// designator, the 23 texts of <see cref="MissionData"/> in field order, and the gazetteer's
/// landing-site name when the site has one.
/// </summary>
public sealed class MissionRecord
{
    public MissionRecord(int number, string designator, IReadOnlyList<string> fields, string site)
    {
        ArgumentNullException.ThrowIfNull(fields);
        if (fields.Count != MissionCatalogue.FieldNames.Count)
        {
            throw new ArgumentException($"a mission has {MissionCatalogue.FieldNames.Count} fields, not {fields.Count}", nameof(fields));
        }

        Number = number;
        Designator = designator;
        Fields = fields;
        Site = site;
    }

    public int Number { get; }

    /// <summary>The international designator, e.g. 1969-059A; the key of the mission's source line.</summary>
    public string Designator { get; }

    /// <summary>The texts of m0_MissionStart … m22_RoverDistanceOnMoon.</summary>
    public IReadOnlyList<string> Fields { get; }

    /// <summary>The name of the gazetteer's landing-site feature at the arrival site, or empty.</summary>
    public string Site { get; }

    public string Name => Fields[4];

    public string State => Fields[2];

    public string ArrivalKind => Fields[11];

    public string CrewNames => Fields[18];

    public DateTime Start => MissionDates.Read(Fields[0]) ?? DateTime.MinValue;

    public DateTime? Landing => MissionDates.Read(Fields[15]);

    public float Latitude => Value(12);

    public float LongitudeEast => Value(13);

    /// <summary>Whether the record gives the arrival site: both its latitude and its longitude.</summary>
    public bool SiteKnown => Fields[12].Length > 0 && Fields[13].Length > 0;

    public bool MassKnown => Fields[5].Length > 0;

    /// <summary>Fills a record component with these values.</summary>
    public void Apply(MissionData m)
    {
        ArgumentNullException.ThrowIfNull(m);
        m.m0_MissionStart = Fields[0];
        m.m1_WikipediaURL = Fields[1];
        m.m2_StateID = Fields[2];
        m.m3_Group = Fields[3];
        m.m4_MissionName = Fields[4];
        m.m5_Mass = Value(5);
        m.m6_RocketName = Fields[6];
        m.m7_Classification = Fields[7];
        m.m8_Crewed = Fields[8];
        m.m9_Result = Fields[9];
        m.m10_WikipediaInfoText = Fields[10];
        m.m11_CrashType = Fields[11];
        m.m12_LAT = Value(12);
        m.m13_LON = Value(13);
        m.m14_Objects = Fields[14];
        m.m15_LandingDate = Fields[15];
        m.m16_LandingModule = Fields[16];
        m.m17_DurationOnMoon = Fields[17];
        m.m18_CrewNames = Fields[18];
        m.m19_EVAs = Fields[19].Length == 0 ? 0 : int.Parse(Fields[19], NumberStyles.None, CultureInfo.InvariantCulture);
        m.m20_TotalEVATime = Fields[20];
        m.m21_ReturnedSampleMass = Fields[21];
        m.m22_RoverDistanceOnMoon = Fields[22];
        m.SiteKnown = SiteKnown;
        m.MassKnown = MassKnown;
        m.Designator = Designator;
        m.Number = Number;
    }

    private float Value(int field) =>
        Fields[field].Length == 0 ? 0f : float.Parse(Fields[field], NumberStyles.Float, CultureInfo.InvariantCulture);
}
