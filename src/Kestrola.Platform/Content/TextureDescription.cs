namespace Kestrola.Platform.Content;

/// <summary>A texture of a bundle: a PNG or JPEG file of the bundle.</summary>
public sealed class TextureDescription
{
    public string File { get; set; } = string.Empty;

    /// <summary>"albedo", "normal", "height" or "ramp"; a ramp is a lookup strip and gets no mipmaps.</summary>
    public string Kind { get; set; } = "albedo";

    /// <summary>Repeat horizontally (longitude wraps around the globe).</summary>
    public bool Wrap { get; set; }
}
