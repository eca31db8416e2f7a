namespace Kestrola.Moon.UI;

/// <summary>The words shown for a feature type code.</summary>
public static class FeatureKinds
{
    private static readonly Dictionary<string, string> Kinds = new(StringComparer.Ordinal)
    {
        ["AA"] = "Crater, craters",
        ["AL"] = "Albedo Feature",
        ["CA"] = "Catena, catenae",
        ["DO"] = "Dorsum, dorsa",
        ["FO"] = "Fossa, fossae",
        ["LC"] = "Lacus, lacūs",
        ["LF"] = "Landing site name",
        ["ME"] = "Mare, maria",
        ["MO"] = "Mons, montes",
        ["OC"] = "Oceanus, oceani",
        ["PA"] = "Palus, paludes",
        ["PL"] = "Planitia, planitiae",
        ["PR"] = "Promontorium, promontoria",
        ["RI"] = "Rima, rimae",
        ["RU"] = "Rupes, rupēs",
        ["SF"] = "Satellite Feature",
        ["SI"] = "Sinus, sinūs",
        ["VA"] = "Vallis, valles",
    };

    /// <summary>The kind text of an exact code; "" for any other text.</summary>
    public static string Of(string code) => Kinds.GetValueOrDefault(code, "");
}
