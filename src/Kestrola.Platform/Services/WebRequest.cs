using Kestrola.Platform.Scene;

namespace Kestrola.Platform.Services;

/// <summary>
/// One GET of a whole file: http(s) from a server, file:// (or a fully qualified path) from the
/// disk. The work runs on a worker thread and finishes on the main thread; a task can wait for
/// it. Any other scheme is refused, so an address from outside never reaches anything but a
/// file read or an HTTP GET.
/// </summary>
public sealed class WebRequest : IYieldInstruction
{
    /// <summary>Largest body taken; a catalogue or page bigger than this is a fault, not data.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly Lazy<HttpClient> s_Http = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(30) });

    private WebRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The address could not be reached or read (or was refused).</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The server answered with an error status.</summary>
    public bool IsHttpError { get; private set; }

    /// <summary>What went wrong; "" when nothing did.</summary>
    public string Error { get; private set; } = "";

    public byte[] Data { get; private set; } = [];

    public bool KeepWaiting => !IsDone;

    /// <summary>Starts the GET; completes on the main thread of the current engine in a later frame.</summary>
    public static WebRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new WebRequest(url);
        var queue = Engine.Current.MainThread;
        _ = Task.Run(async () =>
        {
            (byte[] Data, string Error, bool Http) result;
            try
            {
                result = await Fetch(url).ConfigureAwait(false);
            }
#pragma warning disable CA1031 // every failure is reported through the request
            catch (Exception ex)
#pragma warning restore CA1031
            {
                result = ([], $"{url} cannot be read: {ex.Message}", false);
            }

            queue.Post(() => request.Finish(result));
        });
        return request;
    }

    private void Finish((byte[] Data, string Error, bool Http) result)
    {
        Data = result.Data;
        Error = result.Error;
        IsHttpError = result.Error.Length > 0 && result.Http;
        IsNetworkError = result.Error.Length > 0 && !result.Http;
        IsDone = true;
    }

    private static async Task<(byte[], string, bool)> Fetch(string url)
    {
        if (!url.Contains("://", StringComparison.Ordinal) && Path.IsPathFullyQualified(url))
        {
            return ReadFile(url);
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return ([], $"{UserText.Quote(url)} is not an address.", false);
        }

        if (uri.IsFile)
        {
            return ReadFile(uri.LocalPath);
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return ([], $"{UserText.Quote(url)}: the scheme {UserText.Quote(uri.Scheme)} is refused; use file://, http:// or https://.", false);
        }

        using var answer = await s_Http.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        if (!answer.IsSuccessStatusCode)
        {
            return ([], $"{url} answered {(int)answer.StatusCode} {answer.ReasonPhrase}.", true);
        }

        if (answer.Content.Headers.ContentLength > MaxBytes)
        {
            return ([], $"{url} is larger than {MaxBytes} bytes.", false);
        }

        var bytes = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        return bytes.LongLength > MaxBytes ? ([], $"{url} is larger than {MaxBytes} bytes.", false) : (bytes, "", false);
    }

    private static (byte[], string, bool) ReadFile(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return ([], $"{path} does not exist.", false);
        }

        return info.Length > MaxBytes ? ([], $"{path} is larger than {MaxBytes} bytes.", false) : (File.ReadAllBytes(path), "", false);
    }
}
