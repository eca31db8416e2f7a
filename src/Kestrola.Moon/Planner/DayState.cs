namespace Kestrola.Moon.Planner;

/// <summary>How the Moon keeps to the horizon over the chosen local day.</summary>
public enum DayState
{
    /// <summary>It rises or sets at least once that day.</summary>
    RisesOrSets,

    /// <summary>Above the horizon the whole day.</summary>
    UpAllDay,

    /// <summary>Below the horizon the whole day; it rises within the following day and a half.</summary>
    DownAllDay,

    /// <summary>Below the horizon the whole day and the following day and a half.</summary>
    NeverRises,
}
