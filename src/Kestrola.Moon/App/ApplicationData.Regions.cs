using System.Collections;
using System.Text;
using Kestrola.Moon.Markers;
using Kestrola.Moon.Regions;
using Kestrola.Platform.Scene;
using Kestrola.Platform.Services;

namespace Kestrola.Moon.App;

/// <summary>The tile-region catalogue: one clickable region marker on the globe per line of TileMaps.csv.</summary>
public partial class ApplicationData
{
    public const string CatalogueFileName = "TileMaps.csv";
    public const int CatalogueLinesPerFrame = 20;

    /// <summary>The read-only folder shipped with the program that holds the catalogue.</summary>
    public string StreamingAssetsPath = "";

    /// <summary>The catalogue's address: a file:// address of the streaming-assets folder.</summary>
    public string CatalogueAddress() =>
        StreamingAssetsPath.Contains("://", StringComparison.Ordinal)
            ? StreamingAssetsPath.TrimEnd('/') + "/" + CatalogueFileName
            : new Uri(Path.Combine(Path.GetFullPath(StreamingAssetsPath), CatalogueFileName)).AbsoluteUri;

    /// <summary>Reads the catalogue and creates a region marker per line; the markers appear together at the end.</summary>
    public IEnumerator LoadMarker(string urlString)
    {
        ArgumentNullException.ThrowIfNull(urlString);
        var request = WebRequest.Get(urlString);
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            Log.Error(request.Error);
            gc?.SetDebugText("The region list cannot be read: " + request.Error);
            yield break;
        }

        var text = new UTF8Encoding(false).GetString(request.Data);
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        var lines = text.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            if (i % CatalogueLinesPerFrame == 0)
            {
                yield return new WaitForEndOfFrame();
            }

            if (lines[i].Split(',').Length < 2 || gc?.Globe is null || !request.Url.Contains("TileMaps", StringComparison.Ordinal))
            {
                continue;
            }

            // A short line or one without numbers is left out; the rest of the catalogue still counts.
            if (TileMapLine.Check(lines[i], out var reason) is not { } fields)
            {
                Log.Warning($"{CatalogueFileName} line {i + 1} is skipped: {reason}.");
                continue;
            }

            gc.CreateTileLoaderData(fields);
        }

        if (gc?.StaticMarkerSphereTileLoaderGroup is { } group)
        {
            foreach (var m in group.GetComponentsInChildren<GPSMarker>(includeInactive: true))
            {
                m.GameObject.SetActive(true);
            }
        }
    }
}
