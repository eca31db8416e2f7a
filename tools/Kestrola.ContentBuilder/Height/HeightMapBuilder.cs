using Kestrola.ContentBuilder.Catalogue;
using Kestrola.ContentBuilder.Imaging;

namespace Kestrola.ContentBuilder.Height;

/// <summary>
/// Derives relative heights of the whole globe. The normal map, integrated, gives the local
/// relief (craters as rims and floors) but drifts at large scales, so only its high-pass is kept.
/// The large scale comes from the photograph (the dark maria lie low, the bright highlands high)
/// and from the catalogue's basins (<see cref="Basins"/>).
/// </summary>
internal static class HeightMapBuilder
{
    private const double Degree = Math.PI / 180;

    /// <summary>Gaussian of the high-pass: it reaches about 15° to each side.</summary>
    private const double HighPassSigma = 7.5 * Degree;

    /// <summary>Smooths crater shading and small rays out of the photograph before it is read as height.</summary>
    private const double AlbedoSigma = 1.0 * Degree;

    /// <summary>Softens the mare shores.</summary>
    private const double ShoreSigma = 2.0 * Degree;

    /// <summary>Brightness fractions of the globe taken as the mare floor and as the highland level.</summary>
    private const double MareQuantile = 0.03, HighlandQuantile = 0.5;

    /// <summary>Weights of the parts: a mare lies 1 below the highlands; the relief in units of its RMS.</summary>
    private const double ReliefWeight = 0.25, MareWeight = 1.0, BasinWeight = 0.4;

    /// <summary>The parts of the derivation, for looking at them.</summary>
    public sealed record Parts(Field Relief, Field Highland, Field Basins, Field Height);

    /// <param name="normals">The raw normal map (red east, green south), as the source has it.</param>
    /// <param name="albedo">The photograph, one grey channel, of the same size.</param>
    /// <param name="features">The catalogue, for the bowls of maria and large craters.</param>
    /// <returns>Heights scaled to 0..1 (the lowest and highest 0.2 % clamped).</returns>
    public static Parts Build(Raster normals, Raster albedo, IEnumerable<GazetteerRow> features)
    {
        if (albedo.Width != normals.Width || albedo.Height != normals.Height)
        {
            albedo = Resampler.Resize(albedo, normals.Width, normals.Height, wrapX: true);
        }

        int w = normals.Width, h = normals.Height;

        var (dx, dy) = NormalSlopes.FromNormalMap(normals);
        var integrated = PoissonIntegrator.Integrate(dx, dy);
        var relief = Field.Combine(integrated, SphereBlur.Gaussian(integrated, HighPassSigma), (a, b) => a - b);
        double rms = Math.Sqrt(relief.Values.Select(v => v * v).Average());
        relief = relief.Map(v => rms > 0 ? v / rms : 0);

        var brightness = SphereBlur.Gaussian(FieldImage.FromRaster(albedo), AlbedoSigma);
        double mare = FieldImage.Quantile(brightness, MareQuantile), highland = FieldImage.Quantile(brightness, HighlandQuantile);
        var highlandShare = SphereBlur.Gaussian(brightness.Map(v => SmoothStep((v - mare) / Math.Max(highland - mare, 1e-9))), ShoreSigma);

        // Mare bowls deepen only where the photograph shows mare: a mare's catalogue
        // diameter is its extent, and many maria are far from round.
        var basins = Basins.Build(w, h, features, highlandShare.Map(v => 1 - v));

        var height = new Field(w, h);
        for (int i = 0; i < height.Values.Length; i++)
        {
            height.Values[i] = (ReliefWeight * relief.Values[i]) + (MareWeight * highlandShare.Values[i])
                + (BasinWeight * basins.Values[i]);
        }
        double low = FieldImage.Quantile(height, 0.002), high = FieldImage.Quantile(height, 0.998);
        height = height.Map(v => Math.Clamp((v - low) / (high - low), 0, 1));
        return new Parts(relief, highlandShare, basins, height);
    }

    private static double SmoothStep(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - (2 * t));
    }
}
