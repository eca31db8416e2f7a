using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Rendering;

/// <summary>A picture the renderer draws into; the image-effect hook receives a source and a destination.</summary>
public sealed class RenderTexture(string name, int width, int height) : IAsset
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The backend's handle; opaque to the platform.</summary>
    public object? NativeHandle { get; set; }
}
