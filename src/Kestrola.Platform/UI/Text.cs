using System.Numerics;

namespace Kestrola.Platform.UI;

/// <summary>
/// A displayed text. With <see cref="RichText"/> on, "&lt;b&gt;…&lt;/b&gt;" and "&lt;size=N&gt;…&lt;/size&gt;"
/// style parts of it; a tag that is malformed or never closed is shown as it stands.
/// "\n" and "\r\n" break lines.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => Color = new Vector4(0.196f, 0.196f, 0.196f, 1f);

    /// <summary>The text itself.</summary>
    public string Value { get; set; } = string.Empty;

    public int FontSize { get; set; } = 14;

    /// <summary>The whole text in the bold face (rich text can embolden parts of a regular text).</summary>
    public bool Bold { get; set; }

    public bool RichText { get; set; } = true;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Multiplies the height of each line.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Picks the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit { get; set; }

    public int MinSize { get; set; } = 10;

    public int MaxSize { get; set; } = 40;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>In the scene (a world-space canvas) the text stands on a soft dark halo; off for a text on a plate of its own.</summary>
    public bool Halo { get; set; } = true;

    public override string ToString() => $"{Name} (Text \"{Value}\")";
}
