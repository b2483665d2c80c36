namespace AddonShelf.Engine.Platform;

/// <summary>The operating systems whose conventions the platform facilities and desktop services follow.</summary>
public enum HostPlatform
{
    Linux = 0,
    MacOS = 1,
    Windows = 2,
    Android = 3,
}
