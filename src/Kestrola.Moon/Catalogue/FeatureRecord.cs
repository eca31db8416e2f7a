namespace Kestrola.Moon.Catalogue;

/// <summary>One named lunar feature of the catalogue.</summary>
/// <param name="Name">The approved name, with its diacritics.</param>
/// <param name="TypeCode">The gazetteer's two-letter type code ("AA", "ME", ...).</param>
/// <param name="Latitude">Centre latitude in degrees, north positive.</param>
/// <param name="Longitude">Centre longitude in degrees east, 0 up to (not including) 360.</param>
/// <param name="DiameterText">The diameter as shown to the user, with its unit ("85 km"); empty when unknown.</param>
/// <param name="DiameterKm">The diameter in kilometres; 0 when unknown.</param>
/// <param name="Origin">Where the name comes from, as the gazetteer says it.</param>
/// <param name="FeatureId">The gazetteer's feature ID.</param>
/// <param name="Descriptor">The gazetteer's descriptor word ("crater", "mare", ...).</param>
public sealed record FeatureRecord(
    string Name,
    string TypeCode,
    float Latitude,
    float Longitude,
    string DiameterText,
    float DiameterKm,
    string Origin,
    int FeatureId,
    string Descriptor);
