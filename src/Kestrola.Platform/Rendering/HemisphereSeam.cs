namespace Kestrola.Platform.Rendering;

/// <summary>
/// The globe's two halves each have their own textures, clamped at their edges. Each half is
/// given the other's textures too, so that the globe shader blends across 0° and ±180° and
/// colour, relief and height colours run on without a step.
/// </summary>
public static class HemisphereSeam
{
    /// <summary>The texture slots that continue across the seam, and the slot of the neighbour's texture for each.</summary>
    public static readonly (string Own, string Other)[] Slots =
    [
        ("_MainTex", "_MainTexOther"),
        ("_BumpMap", "_BumpMapOther"),
        ("_HeightMap", "_HeightMapOther"),
    ];

    /// <summary>1 where a material knows its neighbour half; the halves are then drawn as one map.</summary>
    public const string LinkedFloat = "_SeamLinked";

    /// <summary>The neighbour's slot is the own slot's name with this added ("_MainTexOther").</summary>
    public const string OtherSuffix = "Other";

    /// <summary>
    /// A shader that declares a vec2 named after a texture slot with this added ("_MainTexSpan") is given
    /// the slot's half side by side with its neighbour's in one texture, and in the vec2 the scale and
    /// offset that take its u there (0.5 and 0 or 0.5; 1 and 0 where the half stands alone).
    /// </summary>
    public const string SpanSuffix = "Span";

    /// <summary>Links the west (first) and east (second) globe materials of a list; other lists are left alone.</summary>
    public static void Link(IReadOnlyList<Material> materials)
    {
        ArgumentNullException.ThrowIfNull(materials);
        if (materials.Count < 2 || materials[0] is not { } west || materials[1] is not { } east
            || west.GetTexture("_MainTex") is null || east.GetTexture("_MainTex") is null)
        {
            return;
        }

        foreach (var (own, other) in Slots)
        {
            west.SetTexture(other, east.GetTexture(own));
            east.SetTexture(other, west.GetTexture(own));
        }

        west.SetFloat(LinkedFloat, 1f);
        east.SetFloat(LinkedFloat, 1f);
    }
}
