namespace Kestrola.Platform.UI;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at blanks to stay within the rectangle's width.</summary>
    Wrap = 0,

    /// <summary>Lines run past the rectangle's sides, as far as the alignment carries them.</summary>
    Overflow = 1,
}
