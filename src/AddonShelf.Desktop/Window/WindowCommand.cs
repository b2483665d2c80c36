using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Splash;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Text;
using AddonShelf.Engine.UI.Widgets;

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

        using var host = DesktopHost.Open(log);
        if (host == null)
        {
            return 1;
        }

        var world = new World(log, new Screen(DesktopHost.Width, DesktopHost.Height)) { InputSource = host.Input };
        var regular = FontLocator.Find(AppContext.BaseDirectory, FontLocator.Regular, FontLocator.SystemFonts);
        Font? titleFont = null;
        if (regular == null)
        {
            log.Error("No font file was found, neither the packaged one nor a common system font; text is left out.");
        }
        else
        {
            Text.DefaultFont = new Font(regular);
            var bold = FontLocator.Find(AppContext.BaseDirectory, FontLocator.Bold, []);
            titleFont = bold == null ? Text.DefaultFont : new Font(bold);
        }

        SplashScene.Build(world, titleFont);
        return host.Run(world, options.Frames, options.ScreenshotPath);
    }
}
