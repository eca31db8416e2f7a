using Kestrola.Moon.Markers;
using Kestrola.Moon.Missions;

namespace Kestrola.Moon.UI;

/// <summary>One row of the search results: a feature's label or a mission.</summary>
public readonly record struct SearchHit(GPSMarker? Feature, MissionData? Mission)
{
    /// <summary>The name the row shows.</summary>
    public string Name => Feature?.Text_Headline ?? Mission?.m4_MissionName ?? "";
}
