using System.Numerics;

namespace Kestrola.Moon.Markers;

/// <summary>Priority and colour class of a feature label from its type codes and name.</summary>
public static class LabelStyling
{
    /// <summary>Text colours of the classes 1 to 5 (index 0 is unused: class 0 leaves the colour).</summary>
    public static readonly Vector4[] ClassColors =
    [
        Vector4.One,
        new(0f, 0.6666667f, 1f, 1f),
        new(0f, 1f, 0.19607843f, 1f),
        new(1f, 1f, 1f, 1f),
        new(1f, 0.39215687f, 0.39215687f, 1f),
        new(0.8627451f, 0.8627451f, 0f, 1f),
    ];

    /// <summary>Codes are matched as case-sensitive substrings; name words ignore case.</summary>
    public static (int Priority, int ColorId) Classify(string codes, string headline)
    {
        bool Has(string c) => codes.Contains(c, StringComparison.Ordinal);
        var name = headline.ToLowerInvariant();
        bool Name(string w) => name.Contains(w, StringComparison.Ordinal);

        var c = Has("VA") || Has("AL") ? 2
            : Has("ME") || Has("OC") || Has("LC") || Has("PR") || Has("PA") || Has("SI") ? 1
            : 0;
        var p = Has("VA") || Has("AL") ? 2
            : Has("PA") || Has("SI") ? 3
            : Has("PR") ? 2
            : Has("LC") ? 3
            : Has("ME") || Has("OC") ? 1
            : 0;
        if (Has("MO"))
        {
            c = 2;
            p = Name("montes") ? 1 : 2;
        }

        if (Has("CA") || Has("AA") || Has("SF"))
        {
            c = 3;
            p = Has("SF") ? 4 : Has("AA") ? 3 : 2;
        }

        if (Has("DO") && Name("dorsa"))
        {
            c = 4;
            p = 2;
        }

        if (Has("DO") && Name("dorsum"))
        {
            c = 4;
            p = 3;
        }

        if (Has("RI"))
        {
            c = 5;
            p = Name("rimae") ? 2 : 3;
        }

        if (Has("PL"))
        {
            p = 1;
        }
        else if (Has("FO") || Has("RU"))
        {
            p = 2;
        }

        if (Has("FO") || Has("RU") || Has("PL"))
        {
            c = 5;
        }

        return (p, c);
    }

    /// <summary>What a priority sets on a label: marker scale, font size, bold; null for priority 0.</summary>
    public static (float MarkerScale, int FontSize, bool Bold)? Look(int priority) => priority switch
    {
        1 => (2f, 16, true),
        2 => (2f, 8, true),
        3 => (2f, 8, false),
        4 => (1f, 8, false),
        _ => null,
    };
}
