using System.Text.Json;

namespace Kestrola.Platform.Hosting;

/// <summary>
/// What every JSON answer of the commands shares: one object whose first field is "schema", and
/// longitudes east positive from −180 to 180.
/// </summary>
public static class CommandJson
{
    /// <summary>The version of the fields; it goes up only when a field changes meaning or goes away.</summary>
    public const int Schema = 1;

    /// <summary>Opens the answer's object and writes its "schema" field.</summary>
    public static void Begin(Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject();
        w.WriteNumber("schema", Schema);
    }

    /// <summary>A longitude in degrees, east positive, brought into [−180, 180).</summary>
    public static double Longitude(double degrees)
    {
        var l = (degrees + 180.0) % 360.0;
        return (l < 0 ? l + 360.0 : l) - 180.0;
    }
}
