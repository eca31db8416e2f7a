namespace Kestrola.ContentBuilder.Bundles;

/// <summary>The file names of one globe texture set (one size), west and east half of each map.</summary>
internal sealed record GlobeFiles(string AlbedoWest, string AlbedoEast, string NormalWest, string NormalEast)
{
    public const string HeightWest = "height-west.png";
    public const string HeightEast = "height-east.png";
    public const string Ramp = "height-ramp.png";

    /// <summary>2K: the normal maps are close to their source's resolution and stay lossless.</summary>
    public static readonly GlobeFiles Size2K = new("albedo-west.jpg", "albedo-east.jpg", "normal-west.png", "normal-east.png");

    /// <summary>4K and 8K: the normal maps are enlarged and smooth, JPEG holds them at a fraction of the size.</summary>
    public static readonly GlobeFiles Size4K = new("albedo-west.jpg", "albedo-east.jpg", "normal-west.jpg", "normal-east.jpg");
}
