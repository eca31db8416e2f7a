namespace Kestrola.Moon.Catalogue;

/// <summary>
/// The 17 label groups of the globe, one per feature type code. The label panel lists its
/// toggles in toggle order; toggle k switches group <see cref="GroupOfToggle"/>(k).
/// Group 15 (landing sites) also receives a loaded region's globe markers.
/// </summary>
public static class LabelGroups
{
    /// <summary>Group index → (type code, caption); the caption is the category's one name.</summary>
    public static readonly (string Code, string Caption)[] Groups =
    [
        ("ME", FeatureKinds.Of("ME")),
        ("OC", FeatureKinds.Of("OC")),
        ("SI", FeatureKinds.Of("SI")),
        ("PA", FeatureKinds.Of("PA")),
        ("MO", FeatureKinds.Of("MO")),
        ("PR", FeatureKinds.Of("PR")),
        ("DO", FeatureKinds.Of("DO")),
        ("RI", FeatureKinds.Of("RI")),
        ("VA", FeatureKinds.Of("VA")),
        ("CA", FeatureKinds.Of("CA")),
        ("RU", FeatureKinds.Of("RU")),
        ("PL", FeatureKinds.Of("PL")),
        ("AL", FeatureKinds.Of("AL")),
        ("AA", FeatureKinds.Of("AA")),
        ("SF", FeatureKinds.Of("SF")),
        ("LF", FeatureKinds.Of("LF")),
        ("LC", FeatureKinds.Of("LC")),
    ];

    /// <summary>The label group a toggle of the label panel switches.</summary>
    public static int GroupOfToggle(int toggle) => toggle switch
    {
        0 or 1 => toggle,
        2 => 16,
        _ => toggle - 1,
    };

    /// <summary>The group for a feature's type code; codes without a group go with the craters.</summary>
    public static int GroupOfCode(string code)
    {
        for (var i = 0; i < Groups.Length; i++)
        {
            if (Groups[i].Code == code)
            {
                return i;
            }
        }

        return 13;
    }

    /// <summary>Caption of toggle k in the label panel.</summary>
    public static string ToggleCaption(int toggle) => Groups[GroupOfToggle(toggle)].Caption;
}
