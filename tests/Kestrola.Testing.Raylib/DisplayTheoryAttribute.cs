namespace Kestrola.Testing.Raylib;

/// <summary>A theory that needs a window: skipped, saying why, where no display is set (a failure where one is required).</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayRequirement.SkipReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
