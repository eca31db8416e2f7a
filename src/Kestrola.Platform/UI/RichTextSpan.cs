namespace Kestrola.Platform.UI;

/// <summary>
/// A piece of text in one style, or a line break. <see cref="Size"/> is the size a
/// size tag gave it, or null for the text field's own size.
/// </summary>
public readonly record struct RichTextSpan(string Text, bool Bold, int? Size, bool IsLineBreak = false)
{
    public static RichTextSpan LineBreak { get; } = new(string.Empty, false, null, true);
}
