namespace AddonShelf.Services;

/// <summary>The operating systems whose conventions the desktop services follow.</summary>
public enum HostPlatform
{
    Linux = 0,
    MacOS = 1,
    Windows = 2,
    Android = 3,
}
