namespace Kestrola.Moon.Catalogue;

/// <summary>
/// The one name of each feature category, by type code: the search rows, the information panel
/// and the label panel all show these, so a feature is called the same everywhere.
/// </summary>
public static class FeatureKinds
{
    private static readonly Dictionary<string, string> Kinds = new(StringComparer.Ordinal)
    {
        ["AA"] = "Crater",
        ["AL"] = "Albedo feature",
        ["CA"] = "Catena (crater chain)",
        ["DO"] = "Dorsum (ridge)",
        ["FO"] = "Fossa (trench)",
        ["LC"] = "Lacus (lake)",
        ["LF"] = "Landing site",
        ["ME"] = "Mare (sea)",
        ["MO"] = "Mons (mountain)",
        ["OC"] = "Oceanus (ocean)",
        ["PA"] = "Palus (marsh)",
        ["PL"] = "Planitia (plain)",
        ["PR"] = "Promontorium (cape)",
        ["RI"] = "Rima (rille)",
        ["RU"] = "Rupes (scarp)",
        ["SF"] = "Satellite crater",
        ["SI"] = "Sinus (bay)",
        ["VA"] = "Vallis (valley)",
    };

    /// <summary>The category name of an exact code; "" for any other text.</summary>
    public static string Of(string code) => Kinds.GetValueOrDefault(code, "");
}
