using Kestrola.Platform.Rendering;
using Kestrola.Platform.Scene;

namespace Kestrola.Platform.UI;

/// <summary>A picture for images: a texture, or a part of one (pixels, origin at the texture's top-left).</summary>
public sealed class Sprite : IAsset
{
    public Sprite(string name, Texture2D texture, Rect? region = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>The part of the texture shown: X, Y from the top-left corner, in pixels.</summary>
    public Rect Region { get; }

    public override string ToString() => Name;
}
