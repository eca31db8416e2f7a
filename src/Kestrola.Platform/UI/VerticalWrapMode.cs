namespace Kestrola.Platform.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit in the rectangle's height are not shown.</summary>
    Truncate = 0,

    /// <summary>All lines are shown, past the rectangle's top or bottom.</summary>
    Overflow = 1,
}
