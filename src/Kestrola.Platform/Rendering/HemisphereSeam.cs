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

    /// <summary>1 where a material knows its neighbour half; the shader blends only then.</summary>
    public const string LinkedFloat = "_SeamLinked";

    /// <summary>
    /// The shader variant with the blend, which the renderer draws the parts of a linked half near
    /// its edges with; elsewhere the blend's weight is 0 and the plain variant gives the same picture.
    /// </summary>
    public const string BlendKeyword = "SEAM_BLEND";

    /// <summary>
    /// Parts of a half whose texture coordinates come within this of its edges (u 0 or 1) are drawn
    /// with the blend: the blend reaches half a texel in at the level the filtering reads, within 1/16
    /// for any level of 8 texels or more across a half.
    /// </summary>
    public const float BlendBand = 1f / 16f;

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
