using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Kestrola.Platform.Tests.Content;

/// <summary>
/// nginx serving a folder on 127.0.0.1 and a free port, from a configuration of its own in a
/// temporary folder (one process, no daemon, its own logs). The access log records each request
/// with its Range header and status. <see cref="Kill"/> drops every connection at once, as a server
/// that goes down does; <see cref="Start"/> brings it back on the same port.
/// </summary>
public sealed class NginxServer : IDisposable
{
    public const string Binary = "/usr/sbin/nginx";

    private readonly string m_Temp = Directory.CreateTempSubdirectory("kestrola-nginx-").FullName;
    private readonly int m_Port;
    private Process? m_Process;

    /// <param name="root">The folder served.</param>
    /// <param name="rate">The bytes a second each answer is sent at (nginx's limit_rate); 0 sends at full speed.</param>
    public NginxServer(string root, int rate = 0)
    {
        Assert.True(File.Exists(Binary), "nginx is not installed (scripts/setup.sh installs it for the tests).");
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            m_Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        Root = new Uri($"http://127.0.0.1:{m_Port}/");
        var t = m_Temp;
        File.WriteAllText(Path.Combine(t, "nginx.conf"), $$"""
            daemon off;
            master_process off;
            pid {{t}}/nginx.pid;
            error_log {{t}}/error.log warn;
            events { worker_connections 64; }
            http {
                log_format ranges '$request_uri "$http_range" $status $body_bytes_sent';
                access_log {{t}}/access.log ranges;
                client_body_temp_path {{t}}/body;
                proxy_temp_path {{t}}/proxy;
                fastcgi_temp_path {{t}}/fastcgi;
                uwsgi_temp_path {{t}}/uwsgi;
                scgi_temp_path {{t}}/scgi;
                types { application/json json; image/jpeg jpg; image/png png; }
                default_type application/octet-stream;
                server {
                    listen 127.0.0.1:{{m_Port}};
                    root {{Path.GetFullPath(root)}};
                    limit_rate {{rate}};
                }
            }
            """);
        Start();
    }

    public Uri Root { get; }

    /// <summary>The access log's lines so far: "URI "RANGE" STATUS BYTES".</summary>
    public IReadOnlyList<string> AccessLog
    {
        get
        {
            var log = Path.Combine(m_Temp, "access.log");
            return File.Exists(log) ? File.ReadAllLines(log) : [];
        }
    }

    public void Start()
    {
        var info = new ProcessStartInfo(Binary, ["-p", m_Temp, "-c", Path.Combine(m_Temp, "nginx.conf"), "-e", Path.Combine(m_Temp, "error.log")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        m_Process = Process.Start(info)!;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Assert.False(m_Process.HasExited, "nginx stopped: " + m_Process.StandardError.ReadToEnd());
            try
            {
                using var c = new TcpClient();
                c.Connect(IPAddress.Loopback, m_Port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }

        Assert.Fail("nginx did not start listening");
    }

    /// <summary>Ends nginx at once; its open connections break off.</summary>
    public void Kill()
    {
        if (m_Process is { HasExited: false } p)
        {
            p.Kill();
            p.WaitForExit();
        }

        m_Process?.Dispose();
        m_Process = null;
    }

    public void Dispose()
    {
        Kill();
        Directory.Delete(m_Temp, recursive: true);
    }
}
