namespace Kestrola.ContentBuilder.Catalogue;

/// <summary>One row of the raw nomenclature table, numbers kept exact as written.</summary>
internal sealed record GazetteerRow(
    int FeatureId,
    string Name,
    string Descriptor,
    string TypeCode,
    decimal Latitude,
    decimal LongitudeEast,
    decimal DiameterKm,
    string Origin);
