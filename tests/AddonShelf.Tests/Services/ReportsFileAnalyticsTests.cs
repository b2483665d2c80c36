/*
 * Checks the reports file end to end: the tests write through ReportsFileAnalytics into a
 * temporary folder, then read the file back from disk and parse its lines as JSON. Its own trouble
 * goes to a capturing log sink, so an empty sink means the writes went well. The tests cover the
 * fields of a line, rotation at the size cap, writes from several threads and a folder that can't
 * be made. xUnit makes a new instance for each test, so the folder and the sink start empty.
 */
using System.Text.Json;
using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Tests.Services;

public sealed class ReportsFileAnalyticsTests : IDisposable
{
    /// <summary>
    /// The offset is deliberately not zero: 05:06:07.890 at +03:00 must be written as 02:06:07.890
    /// UTC, so a local time in the file would show up.
    /// </summary>
    private static readonly DateTimeOffset _now = new(2026, 3, 4, 5, 6, 7, 890, TimeSpan.FromHours(3));

    private readonly TemporaryFolder _folder = new();
    private readonly CapturingLogSink _logSink = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_report_is_one_json_line_with_time_kind_message_and_stack_trace()
    {
        // None of these three folders exists yet, so the first report has to make them.
        var dataFolder = _folder.Join("not", "yet", "there");
        var analytics = new ReportsFileAnalytics(dataFolder, new Log(_logSink), new FixedTime(_now));
        // The quotes and the line break must be escaped in the JSON, or this one report would
        // spread over two lines.
        var error = Thrown(new IOException("disk \"full\"\nreally"));

        analytics.ReportError(error);
        analytics.ReportError("ProtocolError HTTP/1.1 404 Not Found", "ProtocolError");

        var lines = File.ReadAllLines(Path.Join(dataFolder, ReportsFileAnalytics.ReportsFileName));
        Assert.Equal(2, lines.Length);
        var first = Parse(lines[0]);
        Assert.Equal(_now.UtcDateTime, first.GetProperty("time").GetDateTime());
        // DateTime equality ignores the kind, so the line above would accept a time without its
        // UTC mark.
        Assert.Equal(DateTimeKind.Utc, first.GetProperty("time").GetDateTime().Kind);
        Assert.Equal("exception", first.GetProperty("kind").GetString());
        Assert.Equal("System.IO.IOException: disk \"full\"\nreally", first.GetProperty("message").GetString());
        Assert.Contains(nameof(Thrown), first.GetProperty("stackTrace").GetString(), StringComparison.Ordinal);

        var second = Parse(lines[1]);
        Assert.Equal("condition", second.GetProperty("kind").GetString());
        Assert.Equal("ProtocolError HTTP/1.1 404 Not Found", second.GetProperty("message").GetString());
        Assert.Equal("ProtocolError", second.GetProperty("stackTrace").GetString());
        Assert.Empty(_logSink.Entries);
    }

    [Fact]
    public void The_file_is_capped_and_rotated_so_a_report_every_frame_keeps_at_most_two_files_of_whole_lines()
    {
        const long cap = 4096;
        var analytics = new ReportsFileAnalytics(_folder.Path, new Log(_logSink), new FixedTime(_now), cap);
        // Each line takes well over 47 bytes, so 500 reports come to more than 23,000 and two
        // files of 4096 can't hold them: old reports must be dropped.
        for (var i = 0; i < 500; i++)
        {
            analytics.ReportError($"report {i}", "stack");
        }

        var current = analytics.ReportsFilePath;
        var rotated = current + ".1";
        Assert.Equal([ReportsFileAnalytics.ReportsFileName, ReportsFileAnalytics.ReportsFileName + ".1"], _folder.Listing());
        Assert.All([current, rotated], file => Assert.InRange(new FileInfo(file).Length, 1, cap));
        // The rotated file holds the older lines, so it is read first to get the reports in
        // writing order.
        var kept = File.ReadAllLines(rotated).Concat(File.ReadAllLines(current)).Select(line => Parse(line).GetProperty("message").GetString()).ToList();
        Assert.Equal("report 499", kept[^1]);
        // What is kept must be an unbroken tail: with 100 lines left, exactly report 400 to report
        // 499.
        Assert.Equal(Enumerable.Range(500 - kept.Count, kept.Count).Select(i => $"report {i}"), kept);
        Assert.Empty(_logSink.Entries);
    }

    [Fact]
    public void Concurrent_reports_from_many_threads_each_land_as_one_whole_line()
    {
        var analytics = new ReportsFileAnalytics(_folder.Path, new Log(_logSink));
        const int threads = 8;
        const int reportsPerThread = 250;
        var expected = new List<string>();
        for (var t = 0; t < threads; t++)
        {
            for (var i = 0; i < reportsPerThread; i++)
            {
                // The long filler makes writes that cut into each other likely to show as broken
                // JSON or a wrong message.
                expected.Add($"thread {t} report {i} " + new string('x', 300));
            }
        }

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < reportsPerThread; i++)
            {
                // Thread 2's report 5 is entry 2 * 250 + 5 = 505, so each message is sent once.
                // The list is only read here, so the threads may share it.
                analytics.ReportError(expected[(t * reportsPerThread) + i], "line one\nline two");
            }
        });

        var messages = File.ReadAllLines(analytics.ReportsFilePath)
            .Select(line => Parse(line).GetProperty("message").GetString())
            .Order(StringComparer.Ordinal);
        // The threads finish in no fixed order, so both sides are sorted. Only the current file is
        // read, so the 2,000 lines have to fit under the default cap.
        Assert.Equal(expected.Order(StringComparer.Ordinal), messages);
    }

    [Fact]
    public void A_failing_write_never_reaches_the_caller_and_is_logged_once()
    {
        // A file where the data folder should be: every write must fail.
        var blocked = _folder.Join("data");
        File.WriteAllText(blocked, "not a folder");
        var analytics = new ReportsFileAnalytics(blocked, new Log(_logSink));

        analytics.ReportError(new InvalidOperationException("first"));
        analytics.ReportError("second", "trace");
        analytics.ReportError("third", "trace");

        // Three failed writes leave one entry, so a lasting fault doesn't flood the log.
        var logged = Assert.Single(_logSink.Entries);
        Assert.Equal(LogLevel.Exception, logged.Level);
        Assert.Contains(ReportsFileAnalytics.ReportsFileName, logged.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Throws on a cut-off line or on two objects run together, which makes it a check for whole
    /// lines too. The clone outlives the document, which is disposed on return.
    /// </summary>
    private static JsonElement Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        return document.RootElement.Clone();
    }

    /// <summary>
    /// An exception has no stack trace until it is thrown; throwing it here puts this method's name
    /// in the trace.
    /// </summary>
    private static Exception Thrown(Exception error)
    {
        try
        {
            throw error;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
