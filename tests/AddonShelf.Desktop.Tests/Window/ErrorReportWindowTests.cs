using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using AddonShelf.Services;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// What the error reports file holds after a download of the first card's add-on failed in the real window: the
/// server's status with the address, a refused connection, and a file system error with its stack trace.
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class ErrorReportWindowTests : IDisposable
{
    private const string FirstAddon = "addons/better-boats.mcaddon";

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-reports-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_server_answering_with_an_error_status_is_reported_with_the_address_and_the_status()
    {
        // The program's own server, hosting a folder without the add-on's file.
        var empty = Directory.CreateDirectory(Path.Join(_folder, "empty")).FullName;
        using var server = StartServe(empty, out var address);
        List<JsonElement> reports;
        try
        {
            reports = ReportsAfterTheRoad(address, prepareData: _ => { });
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }

        var report = Assert.Single(reports);

        Assert.Equal("condition", report.GetProperty("kind").GetString());
        Assert.Equal($"HTTP/1.1 404 Not Found from {address}{FirstAddon}", report.GetProperty("message").GetString());
        Assert.Equal("ProtocolError", report.GetProperty("stackTrace").GetString());
    }

    [WindowFact]
    public void A_refused_connection_is_reported_with_the_address_and_the_failures_stack_trace()
    {
        var address = $"http://127.0.0.1:{ClosedPort()}/";

        // A refused connection is tried four times, after waits of about 1, 2 and 4 s, before it is reported.
        var report = Assert.Single(ReportsAfterTheRoad(address, prepareData: _ => { }, frames: 1260));

        Assert.Equal("condition", report.GetProperty("kind").GetString());
        var message = report.GetProperty("message").GetString()!;
        Assert.StartsWith($"Cannot connect to {new Uri(address).Authority}: ", message, StringComparison.Ordinal);
        Assert.EndsWith($" from {address}{FirstAddon}", message, StringComparison.Ordinal);
        var trace = report.GetProperty("stackTrace").GetString()!;
        Assert.StartsWith("ConnectionError\nSystem.Net.Http.HttpRequestException: ", trace, StringComparison.Ordinal);
        Assert.Contains("\n   at ", trace, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_file_system_error_is_reported_as_an_exception_with_its_stack_trace()
    {
        // A folder where the add-on's file is to go: the finished download cannot be moved into place.
        var report = Assert.Single(ReportsAfterTheRoad(
            contentServer: "",
            prepareData: data => Directory.CreateDirectory(Path.Join(data, Path.GetFileName(FirstAddon), "taken"))));

        Assert.Equal("exception", report.GetProperty("kind").GetString());
        Assert.StartsWith("System.IO.IOException: ", report.GetProperty("message").GetString(), StringComparison.Ordinal);
        var trace = report.GetProperty("stackTrace").GetString()!;
        Assert.StartsWith("System.IO.IOException: ", trace, StringComparison.Ordinal);
        Assert.Contains("\n   at AddonShelf.Addons.FileLoaderOnDevice.", trace, StringComparison.Ordinal);
    }

    /// <summary>Runs the first card's road to its download against <paramref name="contentServer"/> (empty: the built-in one).</summary>
    private List<JsonElement> ReportsAfterTheRoad(string contentServer, Action<string> prepareData, int frames = 480)
    {
        var data = Directory.CreateDirectory(Path.Join(_folder, "data")).FullName;
        prepareData(data);
        var script = Path.Join(_folder, "road.txt");
        File.WriteAllLines(script, CatalogueTourWindowTests.Road);

        var run = ProgramRun.Start(
            [
                "--lang", "en", "--data-dir", data, "--set", "startLoading.waitingTimeout=2", "--set", $"contentServer.address={contentServer}",
                "--input-script", script, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            ],
            inWindow: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var reports = Path.Join(data, ReportsFileAnalytics.ReportsFileName);
        Assert.True(File.Exists(reports), $"no error report was written; standard output:\n{run.Output}");
        return [.. File.ReadAllLines(reports).Select(line => JsonDocument.Parse(line).RootElement.Clone())];
    }

    /// <summary>The program's serve command on a free loopback port; <paramref name="address"/> is where it listens.</summary>
    private static Process StartServe(string folder, out string address)
    {
        var start = new ProcessStartInfo(ProgramRun.DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Join(AppContext.BaseDirectory, "AddonShelf.Desktop.dll"), "serve", "--folder", folder, "--urls", "http://127.0.0.1:0" })
        {
            start.ArgumentList.Add(arg);
        }

        var serve = Process.Start(start)!;
        serve.ErrorDataReceived += (_, _) => { };
        serve.BeginErrorReadLine();
        string? line;
        do
        {
            line = serve.StandardOutput.ReadLine();
        }
        while (line != null && !line.StartsWith("Serving ", StringComparison.Ordinal));

        Assert.NotNull(line);
        address = line[(line.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..];
        return serve;
    }

    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
