using System.Text.Json;

namespace Kestrola.ContentBuilder.Bundles;

/// <summary>Writes JSON the same way on every machine: indented by two blanks, LF line ends, a final LF.</summary>
internal static class JsonText
{
    public static byte[] Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            body(writer);
        }

        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
