using System.ComponentModel;
using System.Diagnostics;

namespace AddonShelf.Engine.Platform;

/// <summary>
/// Opens a web address in the operating system's default handler (the browser). Only absolute http and https
/// addresses are opened: anything else could start a local program or script, so it is refused and logged.
/// The address always travels as one process argument, never through a shell command line.
/// </summary>
public sealed class AddressOpener
{
    private readonly Log _log;
    private readonly IProcessLauncher _launcher;
    private readonly HostPlatform _platform;

    public AddressOpener(Log log, IProcessLauncher launcher)
        : this(log, launcher, HostPlatforms.Current)
    {
    }

    internal AddressOpener(Log log, IProcessLauncher launcher, HostPlatform platform)
    {
        _log = log;
        _launcher = launcher;
        _platform = platform;
    }

    /// <summary>True when the handler was launched; false when the address was refused or the launch failed.</summary>
    public bool Open(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            _log.Error($"Refused to open \"{address}\": only absolute http and https addresses are opened.");
            return false;
        }

        var startInfo = new ProcessStartInfo(HandlerProgram()) { UseShellExecute = false };

        // The escaped form carries no spaces or quotes, so the handler sees exactly one well-formed address.
        startInfo.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            // The browser's exit tells nothing about the address: the launcher logs a failure code, and that is all.
            _ = _launcher.Launch(startInfo);
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open {uri.AbsoluteUri} with {startInfo.FileName}: {exception.Message}");
            return false;
        }
    }

    private string HandlerProgram() => _platform switch
    {
        HostPlatform.Windows => "explorer.exe",
        HostPlatform.MacOS => "open",
        _ => "xdg-open",
    };
}
