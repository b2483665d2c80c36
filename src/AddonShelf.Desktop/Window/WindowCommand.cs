using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Splash;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Desktop.Window;

/// <summary>Opens the window and runs the program in it.</summary>
internal sealed class WindowCommand : ICommand
{
    public string Name => CommandLineOptions.WindowCommandName;

    public string Summary => "open the window and browse the catalogue";

    public int Run(CommandLineOptions options, Log log)
    {
        if (options.Arguments.Count > 0)
        {
            throw new CommandLineException($"command '{Name}' takes no arguments, but got '{options.Arguments[0]}'");
        }

        PlatformSetup.Install(options, log);
        using var host = DesktopHost.Open(log);
        if (host == null)
        {
            return 1;
        }

        var world = new World(log, new Screen(DesktopHost.Width, DesktopHost.Height)) { InputSource = host.Input };
        var fontPath = FontLocator.Find(AppContext.BaseDirectory, FontLocator.SystemFonts) ?? string.Empty;
        world.AddStep(FramePhase.Draw, new SplashStep(host.DrawList, host.Fonts, fontPath));
        return host.Run(world, options.Frames, options.ScreenshotPath);
    }
}
