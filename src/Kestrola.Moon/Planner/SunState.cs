namespace Kestrola.Moon.Planner;

/// <summary>What the Sun does in the night ahead.</summary>
public enum SunState
{
    /// <summary>It sets and rises, and the sky gets astronomically dark in between.</summary>
    SetsAndRises,

    /// <summary>It sets and rises, but never goes 18° below the horizon: twilight all night.</summary>
    NoAstronomicalNight,

    /// <summary>It stays above the horizon (midnight sun).</summary>
    UpAllNight,

    /// <summary>It stays below the horizon through the search reach (polar night).</summary>
    DownAllDay,
}
