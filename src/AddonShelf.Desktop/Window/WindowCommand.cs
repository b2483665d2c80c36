using System.Globalization;
using AddonShelf.Desktop.Audio;
using AddonShelf.Desktop.Bench;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Gallery;
using AddonShelf.Desktop.Packaging;
using AddonShelf.Desktop.Rendering;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Settings;
using AddonShelf.Server;
using AddonShelf.Services;

namespace AddonShelf.Desktop.Window;

/// <summary>Opens the window and runs the program in it.</summary>
internal sealed class WindowCommand : ICommand
{
    /// <summary>A bound on a measurement's frames; it ends itself at the end of the list, long before.</summary>
    private const int MeasuredFramesCap = 1_000_000;

    public string Name => CommandLineOptions.WindowCommandName;

    private const string NoFontMessage = "AddonShelf needs a font: neither the packaged one nor a common system font was found.";

    public string Summary => "open the window and browse the catalogue";

    public int Run(CommandLineOptions options, Log log)
    {
        if (options.Arguments.Count > 0)
        {
            throw new CommandLineException($"command '{Name}' takes no arguments, but got '{options.Arguments[0]}'");
        }

        // A problem with the program's own inputs is told before one with the display, as it is the one to mend first.
        var displayProblem = DesktopHost.FindDisplayProblem();
        if (displayProblem != null || options.Gallery)
        {
            var checkedInputs = CheckInputs(options, log);
            if (checkedInputs == null)
            {
                return 1;
            }

            if (displayProblem != null)
            {
                Console.Error.WriteLine(displayProblem);
                return 1;
            }

            return RunWithoutScene(checkedInputs, options, log);
        }

        // Opening the window is the longest wait of a start, and nothing before the scene's first frame needs it:
        // a worker checks the fonts, settings and input script, opens the sound device, composes the scene and runs
        // that frame meanwhile. The window stays hidden until then, so a start stopped by a problem shows none.
        var report = FirstFrameReport.IsRequested(Environment.GetEnvironmentVariable) ? new FirstFrameReport() : null;
        report?.Mark("display-checked");
        var preparing = Task.Run(() => CheckInputs(options, log) is { } inputs ? Prepare(inputs, options, log, report) : null);
        var measuring = options.PerformanceListFrames;
        using var host = DesktopHost.Open(log, capFrameRate: measuring == null);
        report?.Mark("window-open");
        PreparedScene? prepared;
        try
        {
            // The main thread stays the window's thread, so it joins the worker rather than awaiting it. No time-out:
            // a slow machine's start is slow, not failed, and the worker ends either way.
#pragma warning disable RS0030
            prepared = preparing.GetAwaiter().GetResult();
#pragma warning restore RS0030
        }
        catch (ContentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }

        if (prepared == null)
        {
            return 1;
        }

        report?.Mark("scene-taken");

        using (prepared)
        {
            if (host == null)
            {
                return 1;
            }

            host.PictureBudgetBytes = prepared.Inputs.Settings.Pictures.CacheBytes;
            host.UsePreparedFonts(prepared.Fonts);
            if (measuring is { } swipeFrames)
            {
                return MeasureList(host, prepared, swipeFrames, options.FrameTimesPath);
            }

            prepared.World.InputSource = prepared.Inputs.Player?.Input ?? host.Input;
            return host.Run(prepared.World, options.Frames, options.ScreenshotPath, prepared.Inputs.Player == null ? null : prepared.Inputs.Player.BeforeFrame, report: report);
        }
    }

    /// <summary>
    /// The fonts, the platform facilities, the settings and the input script a start needs; null, after one line on
    /// standard error, when one of them is unusable.
    /// </summary>
    /// <exception cref="CommandLineException">An option's value is unusable.</exception>
    private static StartInputs? CheckInputs(CommandLineOptions options, Log log)
    {
        // The font files are read on a worker meanwhile; a missing font is told after the settings.
        var fonts = FindFonts();
        if (fonts != null)
        {
            _ = Task.Run(() => ReadMetricsAhead(fonts));
        }

        var context = PlatformSetup.Make(options, log);
        if (context is null)
        {
            return null;
        }

        var settings = LoadSettings(context.Paths, options, log);
        if (settings is null)
        {
            return null;
        }

        if (fonts is null)
        {
            Console.Error.WriteLine(NoFontMessage);
            return null;
        }

        var script = LoadInputScript(options.InputScriptPath);
        if (options.InputScriptPath != null && script == null)
        {
            return null;
        }

        var player = script == null ? null : new InputScriptPlayer(script, () => DesktopHost.Height);
        return new StartInputs(fonts, context, settings, player);
    }

    /// <summary>The widget gallery: its own scene, without the program's.</summary>
    private static int RunWithoutScene(StartInputs inputs, CommandLineOptions options, Log log)
    {
        var player = inputs.Player;
        using var host = DesktopHost.Open(log);
        if (host == null)
        {
            return 1;
        }

        var world = new World(log, new Screen(DesktopHost.Width, DesktopHost.Height)) { InputSource = player?.Input ?? host.Input };
        UISystem.Install(world).DefaultFont = inputs.Fonts.Regular;

        // The gallery's language pickers speak the run's current language.
        ApplicationRuntime.Install(world, inputs.Context);
        GalleryScene.Build(world, inputs.Fonts.Bold);
        DesktopHost.RunFirstFrame(world, options.Frames);
        return host.Run(world, options.Frames, options.ScreenshotPath, player == null ? null : player.BeforeFrame);
    }

    private static PreparedScene Prepare(StartInputs inputs, CommandLineOptions options, Log log, FirstFrameReport? report)
    {
        report?.Mark("inputs-checked");
        // The host sizes the screen to the window if the window came up at another size.
        var world = new World(log, new Screen(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight));

        // Texts made outside the theme's builders use the same face.
        UISystem.Install(world).DefaultFont = inputs.Fonts.Regular;

        // Opening the sound device takes about as long as composing the scene, and nothing plays before the first tap.
        var openingAudio = Task.Run(() => RaylibAudioOutput.Open(log));
        SceneComposition? scene = null;
        PreparedFonts? fonts = null;
        var previous = SynchronizationContext.Current;
        try
        {
            scene = SceneComposition.Compose(world, inputs.Settings, inputs.Context, new SceneServices(new ProcessLauncher(log), inputs.Fonts, new ContentServerFactory()));
            if (options.AdPreview is { } adPreview)
            {
                AdPreview.Start(world, scene, adPreview, inputs.Context.Paths.PersistentDataPath);
            }

            report?.Mark("scene-composed");
            DesktopHost.RunFirstFrame(world, options.Frames);
            report?.Mark("first-frame-run");

            // Rasterising the frame's fonts is most of drawing it, and the window is still opening.
            fonts = PreparedFonts.For(Engine.UI.UISystem.Install(world).DrawList);
            report?.Mark("fonts-rasterised");

            // Opening the device ends either way (without one the program runs silent), and a wait bounded here would
            // leave a device opened later without an owner.
#pragma warning disable RS0030
            var audio = openingAudio.GetAwaiter().GetResult();
#pragma warning restore RS0030
            audio.Install(world.AudioListener);
            report?.Mark("audio-joined");
            return new PreparedScene(inputs, world, scene, audio, fonts);
        }
        catch
        {
            scene?.Dispose();
            fonts?.Dispose();
#pragma warning disable RS0030 // As above: the device, once open, is closed here and nowhere else.
            openingAudio.GetAwaiter().GetResult().Dispose();
#pragma warning restore RS0030
            throw;
        }
        finally
        {
            // The frame made this pooled thread look like the main thread; it is not.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Reads the font files here, off the main thread, rather than at the first frame's first text.</summary>
    private static void ReadMetricsAhead(ThemeFonts fonts)
    {
        try
        {
            _ = fonts.Regular.UnitsPerEm + fonts.Bold.UnitsPerEm;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A broken file is reported where text first needs it, as without this.
        }
    }

    /// <summary>The packaged fonts, else a common system font for both faces; null when there is none.</summary>
    private static ThemeFonts? FindFonts()
    {
        var regular = FontLocator.Find(ProgramFiles.AssetsPath, FontLocator.Regular, FontLocator.SystemFonts);
        if (regular == null)
        {
            return null;
        }

        var bold = FontLocator.Find(ProgramFiles.AssetsPath, FontLocator.Bold, []) ?? regular;
        return new ThemeFonts(new Font(regular), new Font(bold));
    }

    /// <summary>Runs <see cref="ListMeasurement"/> on the program's own scene at a fixed time step, then reports what it measured.</summary>
    private static int MeasureList(DesktopHost host, PreparedScene prepared, int swipeFrames, string? frameTimesPath)
    {
        var input = new ScriptedInputSource();
        prepared.World.InputSource = input;
        var measurement = new ListMeasurement(input, prepared.Scene, swipeFrames);
        var exitCode = host.Run(prepared.World, MeasuredFramesCap, null, measurement.BeforeFrame, () => measurement.IsFinished);
        if (!measurement.IsFinished)
        {
            Console.Error.WriteLine("The list measurement did not reach the end of the list.");
            return 1;
        }

        var opening = measurement.Opening.Milliseconds;
        var afterTap = opening.Length > 1 ? opening[1..] : [];
        Console.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"opening the list ({prepared.Scene.AddonsListFiller.addonsPageData.Count} add-ons): the tap's frame {opening[0]:0.00} ms, the worst of the {afterTap.Length} after it {Max(afterTap):0.00} ms; {FirstCards(opening, measurement.FramesToFirstCards)}"));
        Console.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"resident memory: {ListMeasurement.Megabytes(measurement.MemoryAtTop):0} MB with the list open at the top, {ListMeasurement.Megabytes(measurement.MemoryAfterWholeList):0} MB after the whole list ({(double)measurement.MemoryAfterWholeList / measurement.MemoryAtTop:0.00} ×)"));
        Console.Out.WriteLine($"last frame: {Engine.UI.UISystem.Install(prepared.World).DrawList.Count} draw commands, {host.TextureSwitches} texture switches");
        if (frameTimesPath != null)
        {
            measurement.Swiping.Write(frameTimesPath);
        }

        return exitCode;
    }

    /// <summary>When the first cards were on the screen: frames after the tap's, and the time from the tap's frame's start to the end of the frame that drew them.</summary>
    private static string FirstCards(ReadOnlySpan<double> opening, int frames)
    {
        if (frames < 0 || frames >= opening.Length)
        {
            return "no cards were drawn in the frames timed";
        }

        var milliseconds = 0.0;
        foreach (var value in opening[..(frames + 1)])
        {
            milliseconds += value;
        }

        return string.Create(CultureInfo.InvariantCulture, $"the first cards drawn {frames} frames after the tap, {milliseconds:0.00} ms after it");
    }

    private static double Max(ReadOnlySpan<double> values)
    {
        var max = 0.0;
        foreach (var value in values)
        {
            max = Math.Max(max, value);
        }

        return max;
    }

    /// <summary>The script to replay, if one is asked for; null, after one line on standard error, when it is unusable.</summary>
    private static InputScript? LoadInputScript(string? path)
    {
        if (path == null)
        {
            return null;
        }

        try
        {
            return InputScript.Load(path);
        }
        catch (InvalidDataException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return null;
        }
    }

    /// <summary>The settings the scene is composed with; null, after one line on standard error, when they are unusable.</summary>
    private static AppSettings? LoadSettings(AppPaths paths, CommandLineOptions options, Log log)
    {
        try
        {
            return new SettingsLoader(log).Load(
                Path.Join(paths.AssetsPath, SettingsLoader.FileName),
                Path.Join(paths.ConfigurationPath, SettingsLoader.FileName),
                options.SettingOverrides);
        }
        catch (SettingsException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return null;
        }
    }
}
