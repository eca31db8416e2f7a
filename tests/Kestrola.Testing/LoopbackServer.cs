using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kestrola.Testing;

/// <summary>What the server does wrong for a path.</summary>
public enum ServerFault
{
    NotFound,
    ServerError,

    /// <summary>Announces the whole length, sends half, closes the connection.</summary>
    CloseMidBody,

    /// <summary>The right length, other bytes.</summary>
    WrongBytes,

    /// <summary>Reads the request and never answers.</summary>
    Stall,

    /// <summary>Answers 302 to a file:// address.</summary>
    RedirectToFile,

    /// <summary>Answers 302 to the same address, for ever.</summary>
    RedirectLoop,
}

/// <summary>
/// A tiny HTTP/1.1 file server on 127.0.0.1 and a free port, one request per connection, with
/// faults by path and optional slow sending. Only loopback traffic; every read is bounded.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly string m_Folder;
    private readonly TcpListener m_Listener;
    private readonly CancellationTokenSource m_Stop = new();
    private readonly ConcurrentDictionary<TcpClient, byte> m_Clients = new();
    private readonly Task m_AcceptLoop;

    public LoopbackServer(string folder)
    {
        m_Folder = Path.GetFullPath(folder);
        m_Listener = new TcpListener(IPAddress.Loopback, 0);
        m_Listener.Start();
        Root = new Uri($"http://127.0.0.1:{((IPEndPoint)m_Listener.LocalEndpoint).Port}/");
        m_AcceptLoop = Task.Run(AcceptAsync);
    }

    public Uri Root { get; }

    /// <summary>Paths asked for, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public ConcurrentDictionary<string, ServerFault> Faults { get; } = new(StringComparer.Ordinal);

    /// <summary>How many requests still get their path's fault; negative: every one.</summary>
    public int FaultsLeft { get; set; } = -1;

    /// <summary>Send bodies in pieces of this size with <see cref="ChunkDelay"/> between them (0: at once).</summary>
    public int ChunkSize { get; set; }

    public TimeSpan ChunkDelay { get; set; } = TimeSpan.FromMilliseconds(5);

    /// <summary>Closes the port and every open connection: the server is down.</summary>
    public void Stop()
    {
        if (m_Stop.IsCancellationRequested)
        {
            return;
        }

        m_Stop.Cancel();
        m_Listener.Stop();
        foreach (var c in m_Clients.Keys)
        {
            c.Dispose();
        }

        m_AcceptLoop.Wait(TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        Stop();
        m_Stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            m_Clients[client] = 0;
            _ = Task.Run(async () =>
            {
                try
                {
                    await ServeAsync(client);
                }
                catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
                {
                    // The client went away or the server was stopped.
                }
                finally
                {
                    m_Clients.TryRemove(client, out _);
                    client.Dispose();
                }
            });
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_Stop.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        var stream = client.GetStream();
        var path = await ReadRequestPathAsync(stream, timeout.Token);
        if (path is null)
        {
            return;
        }

        Requests.Enqueue(path);
        var fault = Faults.TryGetValue(path, out var f) && FaultsLeft != 0 ? f : (ServerFault?)null;
        if (fault is not null && FaultsLeft > 0)
        {
            FaultsLeft--;
        }

        var file = Path.GetFullPath(Path.Combine(m_Folder, path.TrimStart('/')));
        if (fault == ServerFault.NotFound || !file.StartsWith(m_Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file))
        {
            await WriteHeadAsync(stream, "404 Not Found", 0, timeout.Token);
            return;
        }

        if (fault == ServerFault.Stall)
        {
            await Task.Delay(Timeout.Infinite, timeout.Token);
        }

        if (fault is ServerFault.RedirectToFile or ServerFault.RedirectLoop)
        {
            var to = fault == ServerFault.RedirectToFile ? "file:///etc/passwd" : path;
            await WriteHeadAsync(stream, "302 Found\r\nLocation: " + to, 0, timeout.Token);
            return;
        }

        if (fault == ServerFault.ServerError)
        {
            await WriteHeadAsync(stream, "500 Internal Server Error", 0, timeout.Token);
            return;
        }

        var body = await File.ReadAllBytesAsync(file, timeout.Token);
        await WriteHeadAsync(stream, "200 OK", body.Length, timeout.Token);
        if (fault == ServerFault.WrongBytes)
        {
            for (var i = 0; i < body.Length; i++)
            {
                body[i] ^= 0x5A;
            }
        }

        var length = fault == ServerFault.CloseMidBody ? body.Length / 2 : body.Length;
        var chunk = ChunkSize > 0 ? ChunkSize : Math.Max(1, length);
        for (var at = 0; at < length; at += chunk)
        {
            await stream.WriteAsync(body.AsMemory(at, Math.Min(chunk, length - at)), timeout.Token);
            await stream.FlushAsync(timeout.Token);
            if (ChunkSize > 0)
            {
                await Task.Delay(ChunkDelay, timeout.Token);
            }
        }
    }

    private static async Task<string?> ReadRequestPathAsync(NetworkStream stream, CancellationToken ct)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 8192)
        {
            if (await stream.ReadAsync(one, ct) == 0)
            {
                return null;
            }

            head.Add(one[0]);
            if (head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n')
            {
                var parts = Encoding.ASCII.GetString(head.ToArray()).Split(' ', 3);
                return parts.Length == 3 && parts[0] == "GET" ? Uri.UnescapeDataString(parts[1]) : null;
            }
        }

        return null;
    }

    private static async Task WriteHeadAsync(NetworkStream stream, string status, long length, CancellationToken ct)
    {
        var head = string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {status}\r\nContent-Length: {length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
        await stream.FlushAsync(ct);
    }
}
