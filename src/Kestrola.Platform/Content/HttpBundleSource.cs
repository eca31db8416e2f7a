using System.Globalization;
using System.Net;
using Kestrola.Platform.Services;

namespace Kestrola.Platform.Content;

/// <summary>
/// Bundles from an http(s) server through the download cache. The manifest is asked for once per
/// run (it has no hash to check a cached copy against); a stored manifest stands in only while the
/// server cannot be reached. Files come from the cache when there and intact, else they are
/// downloaded; the bundle enters the cache only when every file has been verified.
/// </summary>
internal sealed class HttpBundleSource(ContentRoot root, DownloadCache cache, HttpClient http, TimeSpan timeout) : BundleSource
{
    public override async Task<FetchedBundle> FetchAsync(string key, LoadProgress progress, CancellationToken ct)
    {
        // A cache that cannot take the download (refused, read-only, full) costs the load nothing:
        // the files are verified in memory as ever, and only keeping them is given up, with the reason.
        var notKept = cache.IsReady ? null : cache.NotReadyReason;
        var generation = cache.Generation;
        var manifestJson = (cache.IsReady ? cache.ConfirmedManifest(key) : null) ?? await FetchManifestAsync(key, ct).ConfigureAwait(false);
        var manifest = BundleManifest.Parse(key, manifestJson);
        progress.Begin(manifest.TotalSize);

        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var staged = new List<(string TempPath, BundleFile File)>();
        var committed = false;
        try
        {
            foreach (var f in manifest.Files)
            {
                var data = cache.IsReady ? cache.ReadFile(key, f) : null;
                if (data is null)
                {
                    var temp = notKept is null ? NewTemp(ref notKept) : null;
                    if (temp is not null)
                    {
                        staged.Add((temp, f));
                    }

                    (data, var copyFailure) = await DownloadAsync(root.FileUri(key, f.Path), f, temp, progress, ct).ConfigureAwait(false);
                    notKept ??= copyFailure;
                }
                else
                {
                    progress.Fetched(f.Size);
                }

                files[f.Path] = data;
            }

            if (notKept is null)
            {
                try
                {
                    cache.Commit(manifest, manifestJson, generation, staged);
                    committed = true;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ContentException)
                {
                    notKept = ex.Message;
                }
            }
        }
        finally
        {
            if (!committed)
            {
                foreach (var (temp, _) in staged)
                {
                    DownloadCache.DeleteTemp(temp);
                }
            }
        }

        // The bundle is verified in memory and loads; only it is not kept for next time.
        var warning = notKept is null ? null : $"The download of {UserText.Quote(key)} cannot be kept in the cache {cache.Folder}: {notKept}";
        return new FetchedBundle(manifest, files, warning);
    }

    /// <summary>A temporary in the cache, or null with the reason when the cache cannot be written.</summary>
    private string? NewTemp(ref string? notKept)
    {
        try
        {
            return cache.NewTempPath();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            notKept = ex.Message;
            return null;
        }
    }

    private async Task<byte[]> FetchManifestAsync(string key, CancellationToken ct)
    {
        var uri = root.FileUri(key, DownloadCache.ManifestFileName);
        try
        {
            using var idle = new IdleTimer(ct, timeout);
            try
            {
                using var response = await GetAsync(uri, idle).ConfigureAwait(false);
                if (response.StatusCode == HttpStatusCode.NotFound)
                {
                    throw new ContentException($"There is no bundle {UserText.Quote(key)} on the server ({uri} answered 404 Not Found).");
                }

                if ((int)response.StatusCode >= 500)
                {
                    throw new ServerUnavailableException(Answered(uri, response));
                }

                if (!response.IsSuccessStatusCode)
                {
                    throw new ContentException(Answered(uri, response));
                }

                await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
                using var buffer = new MemoryStream();
                var chunk = new byte[1 << 14];
                int n;
                while ((n = await body.ReadAsync(chunk, idle.Token).ConfigureAwait(false)) > 0)
                {
                    idle.Kick();
                    buffer.Write(chunk, 0, n);
                    if (buffer.Length > BundleManifest.MaxBytes)
                    {
                        throw new ContentException($"{uri} is larger than a manifest can be.");
                    }
                }

                return buffer.ToArray();
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                throw;
            }
            catch (Exception ex) when (ex is not ContentException and not ServerUnavailableException)
            {
                // No usable answer at all (refused, timed out, cut off): the server counts as down.
                throw new ServerUnavailableException(Why(ex, uri, idle, ct));
            }
        }
        catch (ServerUnavailableException down)
        {
            // Offline: the manifest kept with the last complete download stands in.
            return cache.StoredManifest(key) ?? throw new ContentException(down.Message);
        }
    }

    /// <summary>Tries after a dropped connection before the download counts as failed.</summary>
    public const int MaxRetries = 3;

    /// <summary>The wait before the first retry; it doubles for each further one.</summary>
    public static TimeSpan RetryDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// The file, verified, and why its copy into <paramref name="temp"/> failed (null when it did not,
    /// or there was none): a full or read-only cache stops the copy, never the download. A dropped
    /// connection is retried after a pause that doubles each time, asking only for the bytes still
    /// missing (HTTP Range) where the server allows it; a server that sends the whole file again is
    /// read past what has arrived.
    /// </summary>
    private async Task<(byte[] Data, string? CopyFailure)> DownloadAsync(Uri uri, BundleFile file, string? temp, LoadProgress progress, CancellationToken ct)
    {
        var what = $"The download of {uri}";
        var received = new ReceivedFile(file, what);
        await using var copy = new CacheCopy(temp);
        for (var attempt = 0; ; attempt++)
        {
            using var idle = new IdleTimer(ct, timeout);
            try
            {
                var from = received.At;
                using var response = await GetAsync(uri, idle, from).ConfigureAwait(false);
                var skip = 0L;
                if (from > 0 && response.StatusCode == HttpStatusCode.PartialContent)
                {
                    if (response.Content.Headers.ContentRange is not { From: { } start, HasLength: var hasLength } range || start != from || (hasLength && range.Length != file.Size))
                    {
                        throw new ContentException($"{uri} answered the request for the bytes from {from} with the range {response.Content.Headers.ContentRange}.");
                    }
                }
                else if (!response.IsSuccessStatusCode)
                {
                    throw (int)response.StatusCode >= 500 ? new RetryableException(Answered(uri, response)) : new ContentException(Answered(uri, response));
                }
                else
                {
                    skip = from;
                }

                var expected = file.Size - from + skip;
                if (response.Content.Headers.ContentLength is { } length && length != expected)
                {
                    throw new ContentException(from == 0 || skip > 0
                        ? $"{uri} sends {length} bytes, the manifest says {file.Size}."
                        : $"{uri} sends {length} bytes from byte {from}, the manifest leaves {expected}.");
                }

                await using var body = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
                if (!await received.ReadAsync(body, progress, copy, idle, skip).ConfigureAwait(false))
                {
                    throw received.BrokeOff();
                }

                var data = await received.FinishAsync(body, copy, idle).ConfigureAwait(false);
                await copy.FinishAsync().ConfigureAwait(false);
                return (data, copy.Failure);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                throw;
            }
            catch (Exception ex) when (attempt < MaxRetries && Dropped(ex))
            {
                // The connection went (or the server stumbled): wait, then ask again for what is missing.
                await Task.Delay(RetryDelay * (1 << attempt), ct).ConfigureAwait(false);
            }
            catch (RetryableException ex)
            {
                throw new ContentException(ex.Message, ex);
            }
            catch (Exception ex) when (ex is not ContentException)
            {
                throw new ContentException(Why(ex, uri, idle, ct), ex);
            }
        }
    }

    /// <summary>A failure worth another try: the connection dropped, was refused, or the server answered 5xx. A silent server is not.</summary>
    private static bool Dropped(Exception ex) => ex switch
    {
        RetryableException => true,
        ContentException c => c.Message.Contains(" broke off after ", StringComparison.Ordinal),
        HttpRequestException or IOException => true,
        _ => false,
    };

    /// <summary>Most redirects followed in a row; more is taken for a loop.</summary>
    public const int MaxRedirects = 10;

    /// <summary>
    /// GET, from byte <paramref name="from"/> on when it is not 0, following redirects by hand, so
    /// that a redirect off http(s) or a loop is told plainly.
    /// </summary>
    private async Task<HttpResponseMessage> GetAsync(Uri uri, IdleTimer idle, long from = 0)
    {
        var at = uri;
        for (var hops = 0; ; hops++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, at);
            if (from > 0)
            {
                request.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(from, null);
            }

            var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308))
            {
                return response;
            }

            using (response)
            {
                var location = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
                if (location is null || !Uri.TryCreate(at, location, out var next))
                {
                    throw new ContentException($"{uri} redirects to {UserText.Quote(location)}, which is not an address.");
                }

                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                {
                    throw new ContentException($"{uri} redirects to {UserText.Quote(location)}, which is not followed: content comes only over http:// or https://.");
                }

                if (hops == MaxRedirects)
                {
                    throw new ContentException($"{uri} redirects more than {MaxRedirects} times in a row (a redirect loop?); the last pointed to {UserText.Quote(location)}.");
                }

                at = next;
            }
        }
    }

    private static string Answered(Uri uri, HttpResponseMessage r) =>
        string.Create(CultureInfo.InvariantCulture, $"{uri} answered {(int)r.StatusCode} {r.ReasonPhrase}.");

    /// <summary>A clear reason for what went wrong on the wire.</summary>
    private string Why(Exception ex, Uri uri, IdleTimer idle, CancellationToken ct) => ex switch
    {
        OperationCanceledException when idle.HasFired(ct) =>
            string.Create(CultureInfo.InvariantCulture, $"{uri} gave no answer for {timeout.TotalSeconds:0.#} s."),
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError or HttpRequestError.SecureConnectionError } =>
            $"{uri} cannot be reached: {ex.Message}",
        HttpRequestException or IOException => $"The download of {uri} broke off: {ex.Message}",
        UnauthorizedAccessException => $"The download of {uri} cannot be written to the cache: {ex.Message}",
        _ => $"The download of {uri} failed: {ex.Message}",
    };

    private sealed class ServerUnavailableException(string message) : Exception(message);

    private sealed class RetryableException(string message) : Exception(message);
}
