using Kestrola.Moon.Catalogue;

namespace Kestrola.Moon.Planner;

/// <summary>
/// A feature near the terminator: the Sun's altitude above its horizon (degrees) and whether the Sun is
/// rising there (morning, the feature lies west of the sub-solar point) or setting.
/// </summary>
public sealed record TerminatorFeature(FeatureRecord Feature, double SunAltitude, bool Morning);
