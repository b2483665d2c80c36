using AddonShelf.Desktop.Audio;
using AddonShelf.Desktop.Bench;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Gallery;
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
    private const int DefaultMeasuredFrames = 600;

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
        if (displayProblem != null || options.PerformanceCards != null || options.Gallery)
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
        var preparing = Task.Run(() => CheckInputs(options, log) is { } inputs ? Prepare(inputs, options, log) : null);
        using var host = DesktopHost.Open(log);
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

        using (prepared)
        {
            if (host == null)
            {
                return 1;
            }

            prepared.World.InputSource = prepared.Inputs.Player?.Input ?? host.Input;
            return host.Run(prepared.World, options.Frames, options.ScreenshotPath, prepared.Inputs.Player == null ? null : prepared.Inputs.Player.BeforeFrame);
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

    /// <summary>The widget gallery and the card-list measurement: their own scenes, without the program's.</summary>
    private static int RunWithoutScene(StartInputs inputs, CommandLineOptions options, Log log)
    {
        var player = inputs.Player;
        var measuring = options.PerformanceCards != null;
        using var host = DesktopHost.Open(log, capFrameRate: !measuring);
        if (host == null)
        {
            return 1;
        }

        var world = new World(log, new Screen(DesktopHost.Width, DesktopHost.Height)) { InputSource = player?.Input ?? host.Input };
        UISystem.Install(world).DefaultFont = inputs.Fonts.Regular;
        if (options.PerformanceCards is { } cards)
        {
            return Measure(host, world, cards, options);
        }

        // The gallery's language pickers speak the run's current language.
        ApplicationRuntime.Install(world, inputs.Context);
        GalleryScene.Build(world, inputs.Fonts.Bold);
        DesktopHost.RunFirstFrame(world, options.Frames);
        return host.Run(world, options.Frames, options.ScreenshotPath, player == null ? null : player.BeforeFrame);
    }

    private static PreparedScene Prepare(StartInputs inputs, CommandLineOptions options, Log log)
    {
        // The host sizes the screen to the window if the window came up at another size.
        var world = new World(log, new Screen(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight));

        // Texts made outside the theme's builders use the same face.
        UISystem.Install(world).DefaultFont = inputs.Fonts.Regular;

        // Opening the sound device takes about as long as composing the scene, and nothing plays before the first tap.
        var openingAudio = Task.Run(() => RaylibAudioOutput.Open(log));
        SceneComposition? scene = null;
        var previous = SynchronizationContext.Current;
        try
        {
            scene = SceneComposition.Compose(world, inputs.Settings, inputs.Context, new SceneServices(new ProcessLauncher(log), inputs.Fonts, new ContentServerFactory()));
            DesktopHost.RunFirstFrame(world, options.Frames);
            // Opening the device ends either way (without one the program runs silent), and a wait bounded here would
            // leave a device opened later without an owner.
#pragma warning disable RS0030
            var audio = openingAudio.GetAwaiter().GetResult();
#pragma warning restore RS0030
            audio.Install(world.AudioListener);
            return new PreparedScene(inputs, world, scene, audio);
        }
        catch
        {
            scene?.Dispose();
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
        var regular = FontLocator.Find(AppContext.BaseDirectory, FontLocator.Regular, FontLocator.SystemFonts);
        if (regular == null)
        {
            return null;
        }

        var bold = FontLocator.Find(AppContext.BaseDirectory, FontLocator.Bold, []) ?? regular;
        return new ThemeFonts(new Font(regular), new Font(bold));
    }

    private static int Measure(DesktopHost host, World world, int cards, CommandLineOptions options)
    {
        var frames = options.Frames ?? DefaultMeasuredFrames;
        var measurement = new CardListMeasurement(world, cards, frames);
        DesktopHost.RunFirstFrame(world, frames);
        var exitCode = host.Run(world, frames, options.ScreenshotPath, measurement.BeforeFrame);
        measurement.Times.Stop();
        var drawn = Engine.UI.UISystem.Install(world).DrawList.Count;
        Console.Out.WriteLine($"last frame: {drawn} draw commands, {host.TextureSwitches} texture switches");
        if (options.FrameTimesPath != null)
        {
            measurement.Times.Write(options.FrameTimesPath);
        }

        return exitCode;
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
