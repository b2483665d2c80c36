/*
 * Checks the log file that FileLogSink writes: line format, rotation at a size cap, folder
 * creation, writes after disposal and writes from many threads. Each test writes into its own
 * TempFolder, then reads the files back and takes the lines apart with one shared pattern. Most
 * tests dispose the sink before reading, so that the file is complete and closed.
 */
using System.Text.RegularExpressions;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Tests.Platform;

public sealed partial class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Group 1 is the level and group 2 the message; the anchors make a line torn or merged by
    /// another write fail to match.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(Plain|Error|Exception)\] (.*)$")]
    private static partial Regex LinePattern();

    [Fact]
    public void A_full_file_rotates_to_dot_one_and_a_fresh_file_starts()
    {
        // With a one-byte line break each line takes 41 bytes, so seven fit (287) and an eighth
        // would not (328). The 20 lines fall into runs of 7, 7 and 6; the first run is
        // overwritten, leaving 07 to 13 in the rotated file and 14 to 19 in the current one.
        const long cap = 300;
        using (var sink = new FileLogSink(_folder.File("addonshelf.log"), cap))
        {
            for (var i = 0; i < 20; i++)
            {
                sink.Write(i % 2 == 0 ? LogLevel.Plain : LogLevel.Error, $"line {i:D2}");
            }
        }

        var current = File.ReadAllLines(_folder.File("addonshelf.log"));
        var rotated = File.ReadAllLines(_folder.File("addonshelf.log.1"));

        Assert.InRange(new FileInfo(_folder.File("addonshelf.log")).Length, 1, cap);
        Assert.InRange(new FileInfo(_folder.File("addonshelf.log.1")).Length, 1, cap);
        Assert.All(rotated.Concat(current), line => Assert.Matches(LinePattern(), line));
        var messages = rotated.Concat(current).Select(line => LinePattern().Match(line).Groups[2].Value).ToList();
        Assert.Equal("line 19", messages[^1]);

        // The two files hold the newest lines, in order, without gaps.
        var first = int.Parse(messages[0][5..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(first, 20 - first).Select(i => $"line {i:D2}"), messages);
        Assert.Matches(@"\[Error\] line 19$", current[^1]);
    }

    // Every line here is 41 bytes: a 24-character time, " [Plain] ", "line 0N" and the line break.
    [Theory]
    [InlineData(82, new[] { "line 01", "line 02" }, new string[0])]
    [InlineData(81, new[] { "line 02" }, new[] { "line 01" })]
    public void A_line_that_exactly_fills_the_cap_stays_in_the_file_and_one_byte_less_rotates(long cap, string[] current, string[] rotated)
    {
        using (var sink = new FileLogSink(_folder.File("addonshelf.log"), cap))
        {
            sink.Write(LogLevel.Plain, "line 01");
            sink.Write(LogLevel.Plain, "line 02");
        }

        Assert.Equal(current, Messages("addonshelf.log"));
        Assert.Equal(rotated, Messages("addonshelf.log.1"));
    }

    [Fact]
    public void A_log_in_a_missing_folder_makes_the_folder_and_a_line_after_dispose_is_dropped()
    {
        var path = Path.Join(_folder.Path, "data", "logs", "addonshelf.log");
        var sink = new FileLogSink(path);
        sink.Write(LogLevel.Plain, "before");
        sink.Dispose();

        sink.Write(LogLevel.Error, "after");

        // The pattern strips the time and level, so only the message is compared; a second entry
        // would show that the late write got through.
        Assert.Equal(["before"], File.ReadAllLines(path).Select(line => LinePattern().Match(line).Groups[2].Value));
    }

    [Fact]
    public void Lines_written_from_many_threads_arrive_whole()
    {
        var path = _folder.File("addonshelf.log");
        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, 400, i => sink.Write(LogLevel.Exception, $"thread line {i} " + new string('x', 200)));
        }

        var lines = File.ReadAllLines(path);

        Assert.Equal(400, lines.Length);
        Assert.All(lines, line => Assert.Matches(LinePattern(), line));
        // Split at spaces, a line reads time, level, "thread", "line", number, so index 4 is the
        // number; 400 distinct ones mean no write was lost or doubled.
        Assert.Equal(400, lines.Select(line => line.Split(' ')[4]).Distinct().Count());
    }

    /// <summary>
    /// A file that does not exist gives an empty sequence, which lets the case without rotation
    /// compare against an empty array.
    /// </summary>
    private IEnumerable<string> Messages(string name) =>
        File.Exists(_folder.File(name))
            ? File.ReadAllLines(_folder.File(name)).Select(line => LinePattern().Match(line).Groups[2].Value)
            : [];
}
