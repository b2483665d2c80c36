using System.Diagnostics;
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>Runs the built program as a user would and keeps what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan _patience = TimeSpan.FromMinutes(2);

    /// <summary>The dotnet that runs the tests (a full path when it is known).</summary>
    internal static string DotnetHost =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    /// <param name="inWindow">Give the program an X server: the one DISPLAY names, or the test run's virtual one.</param>
    /// <param name="environment">Variables to set (a null value removes one).</param>
    /// <param name="whileRunning">Called with the program's process id once it has started, before waiting for its exit.</param>
    /// <param name="executable">A program file to run in its own folder, such as a release, instead of the build beside the tests.</param>
    /// <param name="consentAnswered">
    /// In a window, a fresh <c>--data-dir</c> gets both consent choices stored first, as after a first run, so the run
    /// starts on the loading page; false leaves it fresh, and a first run asks for consent.
    /// </param>
    /// <param name="withAds">
    /// In a window, a fresh <c>--data-dir</c> gets a user settings file that switches both ad networks off, for the
    /// runs that are about anything but ads; true leaves the shipped settings, which show ads.
    /// </param>
    public static ProgramRun Start(
        IEnumerable<string> args,
        bool inWindow = false,
        IReadOnlyDictionary<string, string?>? environment = null,
        Action<int>? whileRunning = null,
        string? executable = null,
        bool consentAnswered = true,
        bool withAds = false)
    {
        args = [.. args];
        var hasDisplay = inWindow || environment?.GetValueOrDefault("DISPLAY") is { Length: > 0 };
        if (hasDisplay && consentAnswered)
        {
            AnswerConsent(args);
        }

        if (hasDisplay && !withAds)
        {
            SwitchAdsOff(args);
        }

        var start = new ProcessStartInfo
        {
            FileName = executable ?? DotnetHost,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = executable == null ? AppContext.BaseDirectory : Path.GetDirectoryName(executable),
        };
        if (inWindow)
        {
            start.Environment["DISPLAY"] = VirtualScreen.Display;
        }

        // The program is built beside the tests; the same dotnet that runs them runs it.
        if (executable == null)
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "AddonShelf.Desktop.dll"));
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process.Id);
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }

        if (!process.WaitForExit(_patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not exit within {_patience.TotalSeconds} s: {string.Join(' ', start.ArgumentList)}");
        }

        return new ProgramRun(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    private static void SwitchAdsOff(IEnumerable<string> args)
    {
        if (DataFolder(args) is not { } data)
        {
            return;
        }

        var userSettings = Path.Join(data, AppPaths.ConfigurationFolderName, SettingsLoader.FileName);
        if (File.Exists(userSettings))
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(userSettings)!);
            File.WriteAllText(userSettings, """{ "ads": { "admob": { "enabled": false }, "unityAds": { "enabled": false } } }""");
        }
        catch (IOException)
        {
            // A data folder the program cannot make is left for the program to report.
        }
    }

    /// <summary>The full path <c>--data-dir</c> names; null without one.</summary>
    private static string? DataFolder(IEnumerable<string> args)
    {
        var list = args.ToList();
        var at = list.IndexOf("--data-dir");
        return at < 0 || at + 1 >= list.Count || list[at + 1].Length == 0 ? null : Path.GetFullPath(list[at + 1], AppContext.BaseDirectory);
    }

    private static void AnswerConsent(IEnumerable<string> args)
    {
        if (DataFolder(args) is not { } data)
        {
            return;
        }

        var preferences = Path.Join(data, PreferenceStore.DefaultFileName);
        if (File.Exists(preferences))
        {
            return;
        }

        // A data folder the program cannot make is left for the program to report.
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(preferences)!);
        }
        catch (IOException)
        {
            return;
        }

        var store = new PreferenceStore(preferences, new Log());
        store.SetString(AdmobSettings.IsAdmobNpaKey, "0");
        store.SetString(UnityAdsSettings.IsUnityAdsConsentKey, "true");
    }
}
