using System.Buffers.Binary;
using System.Text;
using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Tests.Fixtures;

/// <summary>A tiny raw data folder with the layout and formats of the real one, made in a temporary folder.</summary>
internal sealed class SyntheticRawData : IDisposable
{
    public const string NomenclatureHeader =
        "feature_id\tname\tdescriptor\ttype_code\tcenter_lat_deg\tcenter_lon_deg_east\tdiameter_km\torigin";

    public SyntheticRawData()
    {
        Root = Directory.CreateTempSubdirectory("kestrola-raw-").FullName;
        string sources = Directory.CreateDirectory(Path.Combine(Root, "data", "sources")).FullName;
        string fonts = Directory.CreateDirectory(Path.Combine(Root, "data", "fonts")).FullName;

        File.WriteAllBytes(Path.Combine(sources, "moon-albedo-4096x2048.jpg"), ImageCodec.EncodeJpeg(Albedo(64, 32, 3)));
        File.WriteAllBytes(Path.Combine(sources, "moon-albedo-1024x512.png"), ImageCodec.EncodePng(Albedo(32, 16, 3)));
        File.WriteAllBytes(Path.Combine(sources, "moon-normals-1024x512.png"), ImageCodec.EncodePng(CraterNormals(32, 16, 8, 8, 3)));
        File.WriteAllBytes(Path.Combine(sources, "earth-1024x512.png"), ImageCodec.EncodePng(Albedo(32, 16, 3)));
        File.WriteAllText(Path.Combine(sources, "lunar-nomenclature.tsv"), NomenclatureHeader + "\n" +
            "6163\tTycho\tcrater\tAA\t-43.295800\t348.784700\t85.2938\tTycho Brahe; Danish astronomer (1546-1601).\n" +
            "100\tMare Testum\tmare\tME\t10.000000\t-20.000000\t900.5\tA test sea.\n" +
            "101\tSchrödinger\tcrater\tAA\t-74.732600\t132.925200\t316.388\tErwin; Austrian physicist (1887-1961).\n" +
            "102\tMons Nullus\tmons\tMO\t0.000000\t0.000000\t0\tNone.\n", new UTF8Encoding(false));
        File.WriteAllBytes(Path.Combine(fonts, "DejaVuSans.ttf"), Font("Test Sans", "Copyright test.", "Free to ship."));
        File.WriteAllBytes(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), Font("Test Sans Bold", "Copyright test.", "Free to ship."));
    }

    /// <summary>The shared folder: it holds data/sources and data/fonts.</summary>
    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>Bright highlands with a dark mare west of the middle and a slope from pole to pole.</summary>
    public static Raster Albedo(int width, int height, int channels)
    {
        var r = new Raster(width, height, channels);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                double dx = (x - (width * 0.4)) / width, dy = (y - (height * 0.4)) / height;
                float v = (float)((dx * dx) + (dy * dy) < 0.02 ? 60 : 150 + (40.0 * y / height));
                for (int c = 0; c < channels; c++)
                {
                    r[x, y, c] = v;
                }
            }
        }
        return r;
    }

    /// <summary>
    /// A normal map of one bowl-shaped crater as the raw maps store it (red east, green south),
    /// centred on pixel (<paramref name="cx"/>, <paramref name="cy"/>) with the given radius in pixels.
    /// </summary>
    public static Raster CraterNormals(int width, int height, double cx, double cy, double radius)
    {
        var r = new Raster(width, height, 3);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Height h = (d / radius)^2 inside, flat outside: slope points away from the centre.
                double ex = x - cx, sy = y - cy, d2 = (ex * ex) + (sy * sy);
                double gEast = 0, gSouth = 0;
                if (d2 < radius * radius)
                {
                    gEast = 2 * ex / (radius * radius);
                    gSouth = 2 * sy / (radius * radius);
                }
                // The normal of h(east, north) is (-dh/dEast, -dh/dNorth, 1); green holds its south part.
                double nx = -gEast, nSouth = -gSouth, nz = 1;
                double length = Math.Sqrt((nx * nx) + (nSouth * nSouth) + (nz * nz));
                r[x, y, 0] = (float)(((nx / length) + 1) * 127.5);
                r[x, y, 1] = (float)(((nSouth / length) + 1) * 127.5);
                r[x, y, 2] = (float)(((nz / length) + 1) * 127.5);
            }
        }
        return r;
    }

    /// <summary>A TrueType file holding only a name table with full name, copyright and licence.</summary>
    public static byte[] Font(string fullName, string copyright, string licence)
    {
        (int Id, byte[] Text)[] names =
        [
            (0, Encoding.BigEndianUnicode.GetBytes(copyright)),
            (4, Encoding.BigEndianUnicode.GetBytes(fullName)),
            (13, Encoding.BigEndianUnicode.GetBytes(licence)),
        ];
        int stringsAt = 6 + (12 * names.Length);
        int tableLength = stringsAt + names.Sum(n => n.Text.Length);
        var font = new byte[12 + 16 + tableLength];
        var s = font.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(s, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(s[4..], 1);
        Encoding.ASCII.GetBytes("name").CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32BigEndian(s[20..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(s[24..], (uint)tableLength);
        var table = s[28..];
        BinaryPrimitives.WriteUInt16BigEndian(table[2..], (ushort)names.Length);
        BinaryPrimitives.WriteUInt16BigEndian(table[4..], (ushort)stringsAt);
        int offset = 0;
        for (int i = 0; i < names.Length; i++)
        {
            var record = table.Slice(6 + (12 * i), 12);
            BinaryPrimitives.WriteUInt16BigEndian(record, 3);
            BinaryPrimitives.WriteUInt16BigEndian(record[2..], 1);
            BinaryPrimitives.WriteUInt16BigEndian(record[4..], 0x0409);
            BinaryPrimitives.WriteUInt16BigEndian(record[6..], (ushort)names[i].Id);
            BinaryPrimitives.WriteUInt16BigEndian(record[8..], (ushort)names[i].Text.Length);
            BinaryPrimitives.WriteUInt16BigEndian(record[10..], (ushort)offset);
            names[i].Text.CopyTo(table[(stringsAt + offset)..]);
            offset += names[i].Text.Length;
        }
        return font;
    }
}
