/*
 * Checks how opening a content file turns into a process start on each platform, and how the
 * outcome gets back to the caller. Most tests give SystemContentOpener a recording launcher and
 * look at the start info it built, or script an exit code or a failed start. Two tests use the
 * real ProcessLauncher instead, one with a program that doesn't exist and one with a shell that
 * exits with 4.
 */
using System.ComponentModel;
using System.Diagnostics;
using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Tests.Services;

public sealed class SystemContentOpenerTests
{
    /// <summary>
    /// Pairs each path with both handler programs: 4 paths give 8 cases. The paths hold spaces,
    /// quotes, leading dashes and shell characters, which must reach the handler unchanged.
    /// </summary>
    public static TheoryData<HostPlatform, string, string> HandlerPrograms()
    {
        string[] paths =
        [
            "/tmp/Add ons/it's a \"quoted\" pack.mcpack",
            "-rf",
            "--help.mcaddon",
            "downloads/$(touch pwned); `id` & del *.mcworld",
        ];
        var cases = new TheoryData<HostPlatform, string, string>();
        foreach (var path in paths)
        {
            cases.Add(HostPlatform.Linux, "xdg-open", path);
            cases.Add(HostPlatform.MacOS, "open", path);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(HandlerPrograms))]
    public void The_handler_program_gets_the_absolute_path_as_its_only_argument(
        HostPlatform platform, string program, string path)
    {
        var launcher = new RecordingProcessLauncher();

        new SystemContentOpener(launcher, platform).Open(path);

        var started = Assert.Single(launcher.Started);
        Assert.Equal(program, started.FileName);
        Assert.False(started.UseShellExecute);
        // The path travels in ArgumentList, where .NET does the quoting. Arguments must stay
        // empty, as a process start refuses to have both filled.
        Assert.Empty(started.Arguments);
        var argument = Assert.Single(started.ArgumentList);
        Assert.Equal(Path.GetFullPath(path), argument);
        // The full path keeps a file name from being read as an option: in /work, "-rf" becomes
        // "/work/-rf".
        Assert.StartsWith("/", argument, StringComparison.Ordinal);
    }

    [Fact]
    public void On_windows_the_shell_opens_the_file_itself_with_no_command_line()
    {
        var launcher = new RecordingProcessLauncher();

        new SystemContentOpener(launcher, HostPlatform.Windows).Open("pack & more.mcpack");

        var started = Assert.Single(launcher.Started);
        // With shell execution the file name is the document itself and Windows picks the program
        // for it, so there are no arguments to quote.
        Assert.True(started.UseShellExecute);
        Assert.Equal(Path.GetFullPath("pack & more.mcpack"), started.FileName);
        Assert.Empty(started.Arguments);
        Assert.Empty(started.ArgumentList);
    }

    [Fact]
    public void Android_has_no_desktop_opener()
    {
        var opener = new SystemContentOpener(new RecordingProcessLauncher(), HostPlatform.Android);

        // The exception must come from the call itself; one stored in the returned task would not
        // satisfy this assert.
        Assert.Throws<PlatformNotSupportedException>(() => { _ = opener.Open("/a.mcpack"); });
    }

    [Fact]
    public void A_missing_handler_program_is_thrown_to_the_caller()
    {
        var launcher = new ProcessLauncher(new Log());

        Assert.Throws<Win32Exception>(() => { _ = launcher.Launch(new ProcessStartInfo("addonshelf-no-such-opener")); });
    }

    /// <summary>
    /// The first text names the case and also sets up the launcher in the test below, so the two
    /// must match word for word. A null reason means the opening succeeds.
    /// </summary>
    public static TheoryData<string, string?> HandlerOutcomes => new()
    {
        { "exits with 0", null },
        { "exits with 4", "'xdg-open' exited with code 4" },
        { "is not installed", "'xdg-open' could not be started: No such file or directory" },
    };

    [Theory]
    [MemberData(nameof(HandlerOutcomes))]
    public async Task Opening_fails_with_the_reason_when_the_handler_is_missing_or_exits_with_a_failure_code(string handler, string? reason)
    {
        var launcher = new RecordingProcessLauncher
        {
            ExitCode = handler == "exits with 4" ? 4 : 0,
            Failure = handler == "is not installed" ? new Win32Exception(2, "No such file or directory") : null,
        };

        // The launcher throws straight from Launch, but this call stands outside any assert, so
        // Open has to carry the failure in its task.
        var open = new SystemContentOpener(launcher, HostPlatform.Linux).Open("/data/pack.mcpack");

        if (reason is null)
        {
            await open;
        }
        else
        {
            Assert.Equal(reason, (await Assert.ThrowsAsync<ContentOpenException>(() => open)).Message);
        }
    }

    [Fact]
    public async Task A_handler_that_exits_with_a_failure_code_is_logged_and_its_code_handed_on()
    {
        var sink = new FirstLineSink();
        // Any program will do; the POSIX shell is the one sure to be there.
        var startInfo = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("cmd.exe") { ArgumentList = { "/c", "exit 4" } }
            : new ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", "exit 4" } };

        // The time limits turn a hanging process or a missing log line into a failed test instead
        // of an endless run.
        var exitCode = await new ProcessLauncher(new Log(sink)).Launch(startInfo).WaitAsync(TimeSpan.FromSeconds(30));

        var line = await sink.FirstLine.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal((LogLevel.Error, $"'{startInfo.FileName}' exited with code 4"), line);
        Assert.Equal(4, exitCode);
    }

    /// <summary>
    /// Hands the first log line to a waiting test. TrySetResult ignores later lines, where
    /// SetResult would throw.
    /// </summary>
    private sealed class FirstLineSink : ILogSink
    {
        /// <summary>
        /// Keeps the waiting test from resuming on the thread that is still writing the log line.
        /// </summary>
        private readonly TaskCompletionSource<(LogLevel, string)> _firstLine =
            new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<(LogLevel, string)> FirstLine => _firstLine.Task;

        public void Write(LogLevel level, string message) => _firstLine.TrySetResult((level, message));
    }
}
