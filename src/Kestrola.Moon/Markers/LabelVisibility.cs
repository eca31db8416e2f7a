namespace Kestrola.Moon.Markers;

/// <summary>How far away a label is shown and how large it is drawn by distance.</summary>
public static class LabelVisibility
{
    private static readonly string[] FarCodes = ["AL", "CA", "DO", "FO", "LC", "MO", "PA", "PL", "PR", "RI", "RU", "SI", "VA"];

    /// <summary>The distance up to which a label with these codes and priority is shown.</summary>
    public static float DistanceLimit(string codes, int priority)
    {
        bool Has(string c) => codes.Contains(c, StringComparison.Ordinal);
        float t = codes is "ME" or "OC" || HasAny(codes, FarCodes) ? 150 : 30;
        if (!Has("ME") && !Has("OC") && !Has("MO"))
        {
            t = 80;
        }

        if (Has("AA") || (Has("MO") && priority >= 2))
        {
            t = 30;
        }

        if (Has("LF"))
        {
            t = 20;
        }

        if (Has("SF"))
        {
            t = 10;
        }

        return t;
    }

    // A plain loop: every label asks on each marker frame, and a delegate over the codes would be garbage each time.
    private static bool HasAny(string codes, string[] any)
    {
        foreach (var c in any)
        {
            if (codes.Contains(c, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Label scale in the globe view; null between the bands, where the last one holds.</summary>
    public static float? GlobeScale(float d) => d switch
    {
        < 2 => 0.35f,
        > 3 and < 8 => 0.5f,
        > 10 and < 25 => 2f,
        > 30 => 4f,
        _ => null,
    };

    /// <summary>Label scale, canvas height and pole height in a region's flat view; null between bands.</summary>
    public static (float Scale, float? CanvasY, float? PoleY)? FlatBand(float d) => d switch
    {
        < 1.5f => (0.125f, 0.25f, 0.1f),
        > 2 and < 5 => (0.25f, 0.75f, 0.5f),
        > 6 and < 8 => (0.5f, 1.5f, 1f),
        > 10 and < 25 => (1f, null, null),
        _ => null,
    };

    /// <summary>The demo scene's single table of scales.</summary>
    public static float? DemoScale(float d) => d switch
    {
        < 2 => 0.125f,
        > 3 and < 8 => 0.5f,
        > 10 and < 25 => 2f,
        > 30 => 4f,
        _ => null,
    };

    /// <summary>Markers work only in the first tenth of every half second of real time.</summary>
    public static bool ThrottleOpen(float realtimeSinceStartup) => (int)(realtimeSinceStartup * 10) % 5 == 0;
}
