using Kestrola.ContentBuilder.Height;
using Kestrola.ContentBuilder.Imaging;
using Kestrola.ContentBuilder.Previews;

namespace Kestrola.ContentBuilder;

internal sealed partial class ContentPipeline
{
    /// <summary>Pictures for checking the height map by eye; none of them is content.</summary>
    private static void WritePreviews(string folder, Derived made)
    {
        Directory.CreateDirectory(folder);
        void Save(string name, Raster r) => File.WriteAllBytes(Path.Combine(folder, name), ImageCodec.EncodePng(r));
        static Raster Spread(Field f) => FieldImage.ToGrey(f, FieldImage.Quantile(f, 0.005), FieldImage.Quantile(f, 0.995));

        Save("height.png", made.Height);
        Save("height-relief.png", Spread(made.HeightParts.Relief));
        Save("height-highland.png", Spread(made.HeightParts.Highland));
        Save("height-basins.png", Spread(made.HeightParts.Basins));
        var ramp = ColourRamp.Build();
        var grey = Resampler.Resize(made.Albedo2K, made.Height.Width, made.Height.Height, wrapX: true);
        var luminance = new Raster(grey.Width, grey.Height, 1);
        for (int i = 0; i < luminance.Data.Length; i++)
        {
            luminance.Data[i] = (grey.Data[i * 3] + grey.Data[(i * 3) + 1] + grey.Data[(i * 3) + 2]) / 3;
        }

        var coloured = HeightColouring.Apply(made.Height, ramp, luminance);
        Save("height-colour.png", coloured);
        Raster View(double lat, double lon, int size) => GlobeView.Orthographic(coloured, lat, lon, size);
        Save("height-globes.png", View(0, 0, 512).JoinRight(View(0, 180, 512)).JoinRight(View(90, 0, 512)).JoinRight(View(-90, 0, 512)));
        Save("height-seam.png", View(0, 180, 1024).JoinRight(View(0, -90, 1024)));
        // Small enough for the docs: drawn at twice the size and shrunk, so it stays smooth.
        Raster Small(double lat, double lon) => Resampler.Resize(View(lat, lon, 480), 240, 240, wrapX: false);
        Save("height-preview.png", Small(0, 0).JoinRight(Small(0, 180)));
    }
}
