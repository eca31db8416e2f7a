using System.Buffers.Binary;
using System.Text;

namespace Kestrola.ContentBuilder.Credits;

/// <summary>
/// Reads the copyright and licence texts that a TrueType font carries in its name table, so
/// that the licence travels with the fonts we ship.
/// </summary>
internal static class FontLicence
{
    private const int CopyrightId = 0, FullNameId = 4, LicenceId = 13;

    /// <returns>The font's full name, copyright and licence; empty texts for what the font lacks.</returns>
    /// <exception cref="InvalidDataException">The file is no TrueType font with a name table.</exception>
    public static (string Name, string Copyright, string Licence) Read(byte[] font)
    {
        var names = NameTable(font);
        return (names.GetValueOrDefault(FullNameId, ""), names.GetValueOrDefault(CopyrightId, ""), names.GetValueOrDefault(LicenceId, ""));
    }

    private static Dictionary<int, string> NameTable(byte[] font)
    {
        try
        {
            var span = font.AsSpan();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
            for (int t = 0; t < tables; t++)
            {
                var record = span.Slice(12 + (t * 16), 16);
                if (Encoding.ASCII.GetString(record[..4]) != "name")
                {
                    continue;
                }

                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                return Names(span[offset..]);
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("The font file is cut short.", e);
        }
        throw new InvalidDataException("The font has no name table.");
    }

    // Windows (platform 3) records in UTF-16, big endian; the first English one of each ID wins.
    private static Dictionary<int, string> Names(ReadOnlySpan<byte> table)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        var result = new Dictionary<int, string>();
        for (int i = 0; i < count; i++)
        {
            var r = table.Slice(6 + (i * 12), 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(r);
            int language = BinaryPrimitives.ReadUInt16BigEndian(r[4..]);
            int id = BinaryPrimitives.ReadUInt16BigEndian(r[6..]);
            int length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
            if (platform != 3 || (language & 0xFF) != 0x09 || result.ContainsKey(id))
            {
                continue;
            }

            result[id] = Encoding.BigEndianUnicode.GetString(table.Slice(strings + offset, length)).Replace("\r\n", "\n", StringComparison.Ordinal);
        }
        return result;
    }
}
