using System.Runtime.CompilerServices;

namespace Kestrola.Platform.UI;

/// <summary>
/// Keeps each text field's layout until its text, style or rectangle changes, so a backend lays
/// out only the texts that changed since the last frame.
/// </summary>
public sealed class TextLayoutCache(IUiTextMeasurer measurer)
{
    private readonly ConditionalWeakTable<Text, Entry> m_Entries = new();

    public IUiTextMeasurer Measurer => measurer;

    public TextLayoutResult Get(Text text, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(text);
        var key = new Key(text.Value, text.FontSize, text.Bold, text.RichText, text.Alignment, text.LineSpacing,
            text.BestFit, text.MinSize, text.MaxSize, text.HorizontalOverflow, text.VerticalOverflow, rect);
        if (m_Entries.TryGetValue(text, out var entry) && entry.Key == key)
        {
            return entry.Result;
        }

        var result = TextLayout.Layout(text, rect, measurer);
        m_Entries.AddOrUpdate(text, new Entry(key, result));
        return result;
    }

    private readonly record struct Key(
        string Value,
        int FontSize,
        bool Bold,
        bool Rich,
        TextAnchor Alignment,
        float LineSpacing,
        bool BestFit,
        int MinSize,
        int MaxSize,
        HorizontalWrapMode Horizontal,
        VerticalWrapMode Vertical,
        Rect Rect);

    private sealed record Entry(Key Key, TextLayoutResult Result);
}
