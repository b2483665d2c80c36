using System.Runtime.InteropServices;

namespace AddonShelf.Engine.Platform;

/// <summary>The operating system whose conventions the platform facilities follow; anything else is treated as Linux.</summary>
internal static class HostOperatingSystem
{
    public static OSPlatform Current
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return OSPlatform.Windows;
            }

            return OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
        }
    }
}
