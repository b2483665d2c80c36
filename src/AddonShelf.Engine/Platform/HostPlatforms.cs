namespace AddonShelf.Engine.Platform;

public static class HostPlatforms
{
    /// <summary>The platform this process runs on; other Unix systems follow the Linux conventions.</summary>
    public static HostPlatform Current =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : OperatingSystem.IsAndroid() ? HostPlatform.Android
        : HostPlatform.Linux;
}
