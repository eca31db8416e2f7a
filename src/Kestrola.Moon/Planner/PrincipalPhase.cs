namespace Kestrola.Moon.Planner;

/// <summary>The four principal phases, in order; each is a quarter turn of the elongation further.</summary>
public enum PrincipalPhase
{
    NewMoon = 0,
    FirstQuarter = 1,
    FullMoon = 2,
    LastQuarter = 3,
}
