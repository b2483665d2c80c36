using System.Globalization;
using AddonShelf.Services.Ads;

namespace AddonShelf.Desktop.CommandLine;

/// <summary>
/// What the command line asked for: global options, the window's capture options, and the positional words
/// (the first selects a command, the rest are its arguments).
/// </summary>
internal sealed class CommandLineOptions
{
    private readonly List<KeyValuePair<string, string>> _settingOverrides = [];

    private CommandLineOptions()
    {
    }

    /// <summary>The first positional word, or null when none was given (the window runs).</summary>
    public string? Command { get; private set; }

    /// <summary>Positional words after the command.</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = [];

    public string? DataDirectory { get; private set; }

    public string? Language { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>Frames to run before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>Show the widget gallery in place of the catalogue.</summary>
    public bool Gallery { get; private set; }

    /// <summary>
    /// Measurement mode: the program opens its add-ons list, a finger swipes up it for this many timed frames, then
    /// the list is shown to its end; drawn without a frame-rate cap.
    /// </summary>
    public int? PerformanceListFrames { get; private set; }

    /// <summary>Where to write each frame's duration in milliseconds, one a line.</summary>
    public string? FrameTimesPath { get; private set; }

    /// <summary>An ad to ask the content server for at start and show over the pages, as a test ad.</summary>
    public AdFormat? AdPreview { get; private set; }

    /// <summary>A file of taps and key presses the window replays in place of the mouse and keyboard.</summary>
    public string? InputScriptPath { get; private set; }

    /// <summary>The <c>--set</c> overrides in command-line order: full setting names with their values as text.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> SettingOverrides => _settingOverrides;

    /// <summary>The command that opens the window; it shares the global options.</summary>
    public const string WindowCommandName = "run";

    public static string OptionsUsage =>
        """
        Options:
          --data-dir DIR       keep downloaded add-ons and preferences in DIR
          --lang CODE          interface language (en, ru, id, pt) in place of the system's, on a first run
          --frames N           run N frames, then exit
          --screenshot PATH    after the last frame, save the window as a PNG at PATH (1 frame unless --frames)
          --gallery            show every widget on one scrollable page instead of the catalogue
          --set KEY=VALUE      override one setting, such as startLoading.waitingTimeout=3 (repeatable)
          --version            print the version and the commit it was built from, and exit
          -h, --help           print this text and exit
        """;

    /// <exception cref="CommandLineException">An unknown option, or an option without its value.</exception>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var positional = new List<string>();
        var onlyPositional = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (onlyPositional || !CommandArguments.IsOption(arg))
            {
                positional.Add(arg);

                // A command other than the window reads its own options: hand it the rest untouched.
                onlyPositional |= positional.Count == 1 && arg != WindowCommandName;
                continue;
            }

            if (arg == "--")
            {
                onlyPositional = true;
                continue;
            }

            var (name, inline) = CommandArguments.SplitOption(arg);
            switch (name)
            {
                case "-h":
                case "--help":
                    options.ShowHelp = CommandArguments.TakeFlag(name, inline);
                    break;
                case "--version":
                    options.ShowVersion = CommandArguments.TakeFlag(name, inline);
                    break;
                case "--gallery":
                    options.Gallery = CommandArguments.TakeFlag(name, inline);
                    break;

                // The measurement mode is for bench/window/run.sh, so it is left out of the usage text.
                case "--perf-list":
                    options.PerformanceListFrames = ParseCount(name, CommandArguments.TakeValue(args, ref i, name, inline));
                    break;
                case "--frame-times":
                    options.FrameTimesPath = CommandArguments.TakeValue(args, ref i, name, inline);
                    break;

                // For screenshots of pages deeper than the first and of the ad views; described in the README, not in the usage text.
                case "--input-script":
                    options.InputScriptPath = CommandArguments.TakeValue(args, ref i, name, inline);
                    break;
                case "--ad-preview":
                    options.AdPreview = ParseAdPreview(name, CommandArguments.TakeValue(args, ref i, name, inline));
                    break;
                case "--data-dir":
                    options.DataDirectory = CommandArguments.TakeValue(args, ref i, name, inline);
                    break;
                case "--lang":
                    options.Language = CommandArguments.TakeValue(args, ref i, name, inline);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = ParseScreenshotPath(CommandArguments.TakeValue(args, ref i, name, inline));
                    break;
                case "--frames":
                    options.Frames = ParseCount(name, CommandArguments.TakeValue(args, ref i, name, inline));
                    break;
                case "--set":
                    options._settingOverrides.Add(ParseSettingOverride(CommandArguments.TakeValue(args, ref i, name, inline)));
                    break;
                default:
                    throw new CommandLineException($"unknown option '{name}'");
            }
        }

        if (options.FrameTimesPath != null && options.PerformanceListFrames == null)
        {
            throw new CommandLineException("option '--frame-times' needs '--perf-list'");
        }

        if (options.InputScriptPath != null && options.PerformanceListFrames != null)
        {
            throw new CommandLineException("option '--input-script' cannot be used with '--perf-list', which scripts its own finger");
        }

        if (options.ScreenshotPath != null && options.Frames == null)
        {
            options.Frames = 1;
        }

        if (positional.Count > 0)
        {
            options.Command = positional[0];
            options.Arguments = positional[1..];
        }

        return options;
    }

    /// <summary>A picture is written into a folder that is there; a mistyped path must not grow new folders.</summary>
    private static string ParseScreenshotPath(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new CommandLineException($"option '--screenshot' needs a path ending in .png, not '{path}'");
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return folder is null || Directory.Exists(folder)
            ? path
            : throw new CommandLineException($"option '--screenshot' needs a folder that exists, but '{folder}' does not");
    }

    /// <summary>The key's name and type are checked when the settings are loaded; here only the shape.</summary>
    private static KeyValuePair<string, string> ParseSettingOverride(string text)
    {
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        var key = equals > 0 ? text[..equals] : string.Empty;
        return key.Contains('.', StringComparison.Ordinal) && !key.StartsWith('.') && !key.EndsWith('.')
            ? new(key, text[(equals + 1)..])
            : throw new CommandLineException($"option '--set' needs section.key=value, not '{text}'");
    }

    private static int ParseCount(string name, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0
            ? count
            : throw new CommandLineException($"option '{name}' needs a whole number above 0, not '{text}'");

    /// <summary>The ad kinds that have a view of their own.</summary>
    private static AdFormat ParseAdPreview(string name, string text) =>
        AdServerProtocol.TryParseFormat(text, out var format) && format is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.Banner
            ? format
            : throw new CommandLineException($"option '{name}' needs interstitial, rewarded or banner, not '{text}'");
}
