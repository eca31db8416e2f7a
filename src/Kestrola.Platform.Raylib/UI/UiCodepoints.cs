namespace Kestrola.Platform.Raylib.UI;

/// <summary>The characters the UI's fonts carry: Latin with its accents and macrons (lacūs, rupēs), the degree sign, dashes and arrows.</summary>
internal static class UiCodepoints
{
    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        list.AddRange(Enumerable.Range(0x20, 0x7F - 0x20));
        list.AddRange(Enumerable.Range(0xA0, 0x180 - 0xA0));
        list.AddRange(Enumerable.Range(0x2010, 0x2028 - 0x2010));
        list.AddRange([0x2030, 0x2032, 0x2033, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0]);
        return [.. list];
    }
}
