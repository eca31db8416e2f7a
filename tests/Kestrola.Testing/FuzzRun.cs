namespace Kestrola.Testing;

/// <summary>Feeds a parser many inputs and fails with the first few whose exception is not the parser's own report.</summary>
public static class FuzzRun
{
    public static void Each<T>(IEnumerable<T> inputs, Action<T> parse, Type? reported = null)
    {
        var escaped = new List<string>();
        var index = 0;
        foreach (var input in inputs)
        {
            try
            {
                parse(input);
            }
            catch (Exception ex) when (reported?.IsInstanceOfType(ex) == true)
            {
                // Reported as the parser promises.
            }
#pragma warning disable CA1031 // every other exception is what a fuzz run looks for
            catch (Exception ex)
#pragma warning restore CA1031
            {
                escaped.Add($"#{index}: {ex.GetType().Name}: {ex.Message} for {Show(input)}");
            }

            index++;
        }

        Assert.True(escaped.Count == 0, string.Join("\n", escaped.Take(10)));
    }

    private static string Show<T>(T input) => input switch
    {
        byte[] b => System.Text.Encoding.UTF8.GetString(b),
        string[] a => string.Join(" ", a.Select(w => $"[{w}]")),
        _ => input?.ToString() ?? "null",
    };
}
