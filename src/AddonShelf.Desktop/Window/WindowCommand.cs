using AddonShelf.Desktop.Bench;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Audio;
using AddonShelf.Desktop.Gallery;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Scene;
using AddonShelf.Scene.Settings;

namespace AddonShelf.Desktop.Window;

/// <summary>Opens the window and runs the program in it.</summary>
internal sealed class WindowCommand : ICommand
{
    private const int DefaultMeasuredFrames = 600;

    public string Name => CommandLineOptions.WindowCommandName;

    public string Summary => "open the window and browse the catalogue";

    public int Run(CommandLineOptions options, Log log)
    {
        if (options.Arguments.Count > 0)
        {
            throw new CommandLineException($"command '{Name}' takes no arguments, but got '{options.Arguments[0]}'");
        }

        var context = PlatformSetup.Install(options, log);
        var settings = LoadSettings(context.Paths, options, log);
        if (settings is null)
        {
            return 1;
        }

        var fonts = FindFonts();
        if (fonts is null)
        {
            return 1;
        }

        var measuring = options.PerformanceCards != null;
        using var host = DesktopHost.Open(log, capFrameRate: !measuring);
        if (host == null)
        {
            return 1;
        }

        // Texts made outside the theme's builders use the same face.
        Text.DefaultFont = fonts.Regular;
        var world = new World(log, new Screen(DesktopHost.Width, DesktopHost.Height)) { InputSource = host.Input };
        if (options.PerformanceCards is { } cards)
        {
            return Measure(host, world, cards, options);
        }

        if (options.Gallery)
        {
            GalleryScene.Build(world, fonts.Bold);
            return host.Run(world, options.Frames, options.ScreenshotPath);
        }

        using var audio = RaylibAudioOutput.Install(log);
        using var scene = SceneComposition.Compose(world, settings, context, new SceneServices(new ProcessLauncher(log), fonts));
        return host.Run(world, options.Frames, options.ScreenshotPath);
    }

    /// <summary>The packaged fonts, else a common system font for both faces; null, after one line on standard error, when there is none.</summary>
    private static ThemeFonts? FindFonts()
    {
        var regular = FontLocator.Find(AppContext.BaseDirectory, FontLocator.Regular, FontLocator.SystemFonts);
        if (regular == null)
        {
            Console.Error.WriteLine("AddonShelf needs a font: neither the packaged one nor a common system font was found.");
            return null;
        }

        var bold = FontLocator.Find(AppContext.BaseDirectory, FontLocator.Bold, []) ?? regular;
        return new ThemeFonts(new Font(regular), new Font(bold));
    }

    private static int Measure(DesktopHost host, World world, int cards, CommandLineOptions options)
    {
        var frames = options.Frames ?? DefaultMeasuredFrames;
        var measurement = new CardListMeasurement(world, cards, frames);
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
