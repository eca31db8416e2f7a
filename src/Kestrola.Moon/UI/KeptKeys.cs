namespace Kestrola.Moon.UI;

/// <summary>The keys of settings.json under which the kept switches stand; their values are codes, never captions.</summary>
public static class KeptKeys
{
    /// <summary>"orbit" or "telescope".</summary>
    public const string View = "view.camera";

    /// <summary>"off", "1" … "4".</summary>
    public const string NightMode = "view.nightMode";

    /// <summary>Red night light, on or off at any darkness.</summary>
    public const string NightRed = "view.nightRed";

    public const string MirrorLeftRight = "view.mirrorLeftRight";
    public const string MirrorTopBottom = "view.mirrorTopBottom";

    /// <summary>"photograph", "heights", "both" or "grey".</summary>
    public const string Texture = "globe.texture";

    /// <summary>The relief strength: "flat", "1", "2" or "4".</summary>
    public const string Relief = "globe.relief";

    public const string LabelsApart = "labels.apart";

    /// <summary>"labels.ME" and so on: one switch per label group, by the gazetteer's type code.</summary>
    public static string LabelGroup(string typeCode) => "labels." + typeCode;
}
