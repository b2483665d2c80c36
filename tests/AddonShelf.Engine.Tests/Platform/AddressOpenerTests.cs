/*
 * Exercises AddressOpener with a launcher that records instead of starting programs and a log sink
 * that keeps its entries. Each test builds an opener for a chosen HostPlatform, calls Open, then
 * compares the returned bool with what was launched, logged or raised through Failed. The
 * launcher's Failure and ExitCode have to be set before Open, because Launch reads them during
 * that call. xUnit makes a new class instance for each data row, so nothing recorded carries over
 * between cases.
 */
using System.ComponentModel;
using System.Diagnostics;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Tests.Platform;

public sealed class AddressOpenerTests
{
    private readonly CapturingLogSink _captured = new();
    private readonly RecordingLauncher _launcher = new();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("privacy/policy.html")]
    [InlineData("http://")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_address_is_refused_and_logged(string? address)
    {
        var opener = new AddressOpener(new Log(_captured), _launcher, HostPlatform.Linux);

        Assert.False(opener.Open(address));
        Assert.Empty(_launcher.Launched);
        // Assert.Single fails on zero or several entries and returns the one it finds, so a
        // refusal has to log exactly once.
        Assert.Equal(LogLevel.Error, Assert.Single(_captured.Entries).Level);
    }

    [Theory]
    [InlineData(HostPlatform.Linux, "xdg-open")]
    [InlineData(HostPlatform.Android, "xdg-open")]
    [InlineData(HostPlatform.MacOS, "open")]
    [InlineData(HostPlatform.Windows, "explorer.exe")]
    public void A_web_address_goes_to_the_system_handler_as_one_argument(HostPlatform system, string program)
    {
        var opener = new AddressOpener(new Log(_captured), _launcher, system);

        // The three spaces come back as %20 below, while the semicolon and tilde stay as they are.
        Assert.True(opener.Open("https://play.google.com/store/apps/details?id=com.example&x=a b;rm -rf ~"));

        var launched = Assert.Single(_launcher.Launched);
        Assert.Equal(program, launched.FileName);
        Assert.False(launched.UseShellExecute);
        // ProcessStartInfo.Arguments is one string that gets split into arguments; an ArgumentList
        // entry is passed as one argument, so the address has to be there and nowhere else.
        Assert.Empty(launched.Arguments);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.example&x=a%20b;rm%20-rf%20~"], launched.ArgumentList);
        Assert.Empty(_captured.Entries);
    }

    [Fact]
    public void A_handler_that_cannot_start_is_logged_not_thrown()
    {
        _launcher.Failure = new Win32Exception("No such file or directory");
        var opener = new AddressOpener(new Log(_captured), _launcher, HostPlatform.Linux);

        Assert.False(opener.Open("http://example.com/privacy"));
        Assert.Contains("No such file or directory", Assert.Single(_captured.Entries).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(HostPlatform.Linux, 3, true)]
    [InlineData(HostPlatform.MacOS, 1, true)]
    [InlineData(HostPlatform.Linux, 0, false)]
    [InlineData(HostPlatform.Windows, 1, false)] // explorer.exe answers 1 when the browser took the address too
    public void A_handler_that_exits_with_a_failure_code_tells_who_listens_except_on_windows(HostPlatform system, int exitCode, bool failed)
    {
        _launcher.ExitCode = exitCode;
        var opener = new AddressOpener(new Log(_captured), _launcher, system);
        var failures = new List<string>();
        opener.Failed += failures.Add;

        // Open answers true even for exit code 3, because the handler did start; the code shows up
        // only through Failed.
        Assert.True(opener.Open("https://example.com/privacy"));

        Assert.Equal(failed ? ["https://example.com/privacy"] : [], failures);
    }

    [Fact]
    public void A_handler_that_cannot_start_tells_who_listens_and_a_refused_address_does_not()
    {
        _launcher.Failure = new Win32Exception("No such file or directory");
        var opener = new AddressOpener(new Log(_captured), _launcher, HostPlatform.Linux);
        var failures = new List<string>();
        opener.Failed += failures.Add;

        // Neither address opens, but only the second gets as far as the launcher, so Failed
        // carries that one alone.
        opener.Open("file:///etc/passwd");
        opener.Open("http://example.com/privacy");

        Assert.Equal(["http://example.com/privacy"], failures);
    }

    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Launched { get; } = [];

        public Exception? Failure { get; set; }

        public int ExitCode { get; set; }

        public Task<int> Launch(ProcessStartInfo startInfo)
        {
            // Throws from the call itself, not through a faulted task, and before recording, so
            // Launched holds only successful starts.
            if (Failure != null)
            {
                throw Failure;
            }

            Launched.Add(startInfo);
            // The task is already complete, which lets the tests check Failed right after Open
            // without waiting.
            return Task.FromResult(ExitCode);
        }
    }
}
