namespace Kestrola.Testing.Raylib;

/// <summary>A test that needs a window: skipped, saying why, where no display is set (a failure where one is required).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayRequirement.SkipReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
