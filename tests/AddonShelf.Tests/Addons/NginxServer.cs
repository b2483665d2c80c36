/*
 * Starts a real nginx process for a test and returns from the constructor only once a TCP
 * connection to its port succeeds, so requests can follow at once. The constructor picks the port,
 * writes the configuration and launches the binary, then WaitUntilListening polls both process and
 * port. Logs, pid file and temporary bodies share one temporary folder, which is how Answered can
 * read the access log back. Check WhyUnavailable before constructing, because starting a missing
 * binary throws.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// Debian's nginx serving a content folder on a free loopback port, with the configuration the hosting page of
/// docs/ describes, written to a temporary folder together with its logs; disposing stops it.
/// </summary>
public sealed class NginxServer : IDisposable
{
    private const string Binary = "/usr/sbin/nginx";

    private readonly TemporaryFolder _home = new();
    private readonly Process _process;

    public NginxServer(string contentFolder)
    {
        // The port has to be fixed first, since it goes into the listen directive and into Address
        // alike.
        Port = FreeLoopbackPort.Find();
        // The temp paths in the configuration lie one level below this folder. nginx creates that
        // last level itself but not its parent, so the start would fail without it.
        Directory.CreateDirectory(_home.Join("temp"));
        var configuration = _home.Write("nginx.conf", Configuration(contentFolder, _home.Path, Port));
        // The -e option sends errors raised before the configuration is read to the same error.log
        // that WaitUntilListening quotes when the start fails.
        _process = Process.Start(new ProcessStartInfo(Binary, ["-p", _home.Path, "-e", _home.Join("error.log"), "-c", configuration])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        WaitUntilListening();
    }

    /// <summary>Why nginx cannot be used here; none when it can.</summary>
    public static string? WhyUnavailable => File.Exists(Binary) ? null : $"{Binary} is not installed (Debian package nginx-light)";

    public int Port { get; }

    public string Address(string name) => $"http://127.0.0.1:{Port}/{name}";

    /// <summary>"METHOD /path STATUS" of every request nginx has answered so far.</summary>
    public IReadOnlyList<string> Answered()
    {
        // nginx logs a request after answering it, so a line can appear slightly later than the
        // client's response. $uri is decoded and has no query string: a GET of /a%20b?x=1 answered
        // with 200 reads "GET /a b 200".
        var log = _home.Join("access.log");
        return File.Exists(log) ? File.ReadAllLines(log) : [];
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // Kill only asks for termination. Waiting makes sure nginx has let go of its files
            // before the folder is deleted below.
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
        _home.Dispose();
    }

    /// <summary>The configuration of the hosting page, with the test's folders and port and a log line the tests read.</summary>
    private static string Configuration(string contentFolder, string home, int port) => $$"""
        # Runs in the foreground as one process, so the test owns it and it needs no privileges.
        daemon off;
        master_process off;
        worker_processes 1;
        pid {{home}}/nginx.pid;
        error_log {{home}}/error.log warn;

        events {
            worker_connections 64;
        }

        http {
            log_format answered '$request_method $uri $status';
            access_log {{home}}/access.log answered;
            client_body_temp_path {{home}}/temp/body;
            proxy_temp_path {{home}}/temp/proxy;
            fastcgi_temp_path {{home}}/temp/fastcgi;
            uwsgi_temp_path {{home}}/temp/uwsgi;
            scgi_temp_path {{home}}/temp/scgi;

            # Add-on files are archives a client only stores.
            types {
                application/octet-stream mcaddon mcpack mcworld zip;
                application/json json;
                image/png png;
            }
            default_type application/octet-stream;
            sendfile on;

            server {
                listen 127.0.0.1:{{port}};
                root {{contentFolder}};

                location / {
                    try_files $uri =404;
                }
            }
        }
        """;

    private void WaitUntilListening()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Checked before the port, so a rejected configuration is reported at once with its
            // cause instead of as a timeout after ten seconds.
            if (_process.HasExited)
            {
                var log = File.Exists(_home.Join("error.log")) ? File.ReadAllText(_home.Join("error.log")) : string.Empty;
                throw new InvalidOperationException($"nginx exited with {_process.ExitCode}: {_process.StandardError.ReadToEnd()} {log}".Trim());
            }

            try
            {
                // A refused connection throws and means nginx is not listening yet. The probe
                // sends no request, so it leaves no line in the access log.
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, Port);
                return;
            }
            catch (SocketException)
            {
                Thread.Sleep(20);
            }
        }

        throw new TimeoutException($"nginx did not listen on port {Port} within 10 s");
    }
}
