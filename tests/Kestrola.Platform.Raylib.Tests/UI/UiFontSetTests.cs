using Kestrola.Testing.Raylib;
using Kestrola.Platform.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrola.Platform.Raylib.Tests.UI;

public sealed class UiFontSetTests(UiWindowFixture window) : IClassFixture<UiWindowFixture>
{
    [DisplayFact]
    public void AnAtlasIsMadeWhenTextFirstAsksForItAndThenKept()
    {
        _ = window.Fonts;
        var dir = Path.Combine(AppContext.BaseDirectory, "fonts");
        using var fonts = UiFontSet.Load(Path.Combine(dir, "DejaVuSans.ttf"), Path.Combine(dir, "DejaVuSans-Bold.ttf"), 12, 16, 64);
        Assert.Equal(0, fonts.AtlasCount);

        var sixteen = fonts.Get(16, bold: false);
        Assert.Equal(16, sixteen.BaseSize);
        Assert.Equal(sixteen.Texture.Id, fonts.Get(15.5f, bold: false).Texture.Id);
        Assert.Equal(1, fonts.AtlasCount);

        var bold = fonts.Get(16, bold: true);
        Assert.NotEqual(sixteen.Texture.Id, bold.Texture.Id);
        Assert.Equal(2, fonts.AtlasCount);

        // Bigger than any size: the largest atlas, with its mipmaps for text in the scene.
        var largest = fonts.Get(200, bold: false);
        Assert.Equal(64, largest.BaseSize);
        Assert.True(largest.Texture.Mipmaps > 1);
        Assert.Equal(largest.Texture.Id, fonts.Largest(bold: false).Texture.Id);
        Assert.Equal(3, fonts.AtlasCount);
    }

    [DisplayFact]
    public unsafe void AnAtlasRasterisedAheadIsTheFontRaylibWouldHaveLoaded()
    {
        _ = window.Fonts;
        var ttf = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"));
        var codepoints = new[] { 'A', 'g', 'ū', '°', '–' }.Select(c => (int)c).ToArray();
        var direct = RL.LoadFontFromMemory(".ttf", ttf, 20, codepoints, codepoints.Length);
        var ahead = FontRaster.Rasterise(ttf, 20, codepoints)!.Upload();
        try
        {
            Assert.Equal((direct.BaseSize, direct.GlyphCount, direct.GlyphPadding), (ahead.BaseSize, ahead.GlyphCount, ahead.GlyphPadding));
            for (var i = 0; i < direct.GlyphCount; i++)
            {
                Assert.Equal(direct.Recs[i], ahead.Recs[i]);
                var (d, a) = (direct.Glyphs[i], ahead.Glyphs[i]);
                Assert.Equal((d.Value, d.OffsetX, d.OffsetY, d.AdvanceX, d.Image.Width, d.Image.Height), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX, a.Image.Width, a.Image.Height));
            }

            Assert.Equal(Pixels(direct.Texture), Pixels(ahead.Texture));
        }
        finally
        {
            RL.UnloadFont(direct);
            RL.UnloadFont(ahead);
        }
    }

    [Fact]
    public void DataThatIsNoFontGivesNoRaster() => Assert.Null(FontRaster.Rasterise(new byte[64], 20, [65]));

    private static unsafe byte[] Pixels(Texture2D texture)
    {
        var image = RL.LoadImageFromTexture(texture);
        try
        {
            return new ReadOnlySpan<byte>(image.Data, RL.GetPixelDataSize(image.Width, image.Height, image.Format)).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
