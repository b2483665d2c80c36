using System.ComponentModel;
using System.Diagnostics;
using AddonShelf.Engine.Loop;

namespace AddonShelf.Engine.Platform;

/// <summary>
/// Opens a web address in the operating system's default handler (the browser). Only absolute http and https
/// addresses are opened: anything else could start a local program or script, so it is refused and logged.
/// The address always travels as one process argument, never through a shell command line. A handler that cannot
/// be started, or (outside Windows) exits with a failure code, raises <see cref="Failed"/> with the address.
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

    /// <summary>
    /// An address that no handler took, the address given: raised inside <see cref="Open"/> when the handler cannot
    /// start, or once it has exited with a failure code, in the context <see cref="Open"/> was called in.
    /// </summary>
    public event Action<string>? Failed;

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
        Task<int> exit;
        try
        {
            exit = _launcher.Launch(startInfo);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Could not open {uri.AbsoluteUri} with {startInfo.FileName}: {exception.Message}");
            Failed?.Invoke(address!);
            return false;
        }

        // explorer.exe exits with 1 even when the browser took the address, so only the other handlers' codes tell.
        if (_platform != HostPlatform.Windows)
        {
            ReportFailedExit(exit, address!).Forget(_log);
        }

        return true;
    }

    // The launcher has logged the failure code already.
    private async Task ReportFailedExit(Task<int> exit, string address)
    {
        if (await exit != 0)
        {
            Failed?.Invoke(address);
        }
    }

    private string HandlerProgram() => _platform switch
    {
        HostPlatform.Windows => "explorer.exe",
        HostPlatform.MacOS => "open",
        _ => "xdg-open",
    };
}
