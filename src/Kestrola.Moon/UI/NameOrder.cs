namespace Kestrola.Moon.UI;

/// <summary>
/// Alphabetical order of feature names as a reader expects it: case and accents aside ("Ångström"
/// among the A's, "Šafařík" among the S's), then exactly. The program carries no culture data, so the
/// Latin letters with diacritics that names use are folded here.
/// </summary>
public static class NameOrder
{
    private const string Accented = "ÀÁÂÃÄÅàáâãäåÇçĆćČčĎďÈÉÊËèéêëĚěÌÍÎÏìíîïŁłÑñŃńŇňÒÓÔÕÖØòóôõöøŘřŚśŠšŤťÙÚÛÜùúûüŮůÝýÿŹźŻżŽž";
    private const string Plain = "AAAAAAaaaaaaCcCcCcDdEEEEeeeeEeIIIIiiiiLlNnNnNnOOOOOOooooooRrSsSsTtUUUUuuuuUuYyyZzZzZz";

    public static Comparer<string> Comparer { get; } = Comparer<string>.Create(Compare);

    public static int Compare(string? a, string? b)
    {
        var c = string.Compare(Fold(a), Fold(b), StringComparison.OrdinalIgnoreCase);
        return c != 0 ? c : string.CompareOrdinal(a, b);
    }

    /// <summary>The name with its accented letters as their plain ones.</summary>
    public static string? Fold(string? name)
    {
        if (name is null || !name.Any(ch => ch > '\u007f'))
        {
            return name;
        }

        return string.Create(name.Length, name, (span, s) =>
        {
            for (var i = 0; i < s.Length; i++)
            {
                var k = Accented.IndexOf(s[i], StringComparison.Ordinal);
                span[i] = k < 0 ? s[i] : Plain[k];
            }
        });
    }
}
