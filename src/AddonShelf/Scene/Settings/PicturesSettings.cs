namespace AddonShelf.Scene.Settings;

/// <summary>How the window keeps the pictures it draws.</summary>
public sealed record PicturesSettings
{
    public const int DefaultCacheMegabytes = 32;

    public static long DefaultCacheBytes => DefaultCacheMegabytes * 1024L * 1024L;

    /// <summary>The GPU memory, in megabytes, pictures may take before those not drawn lately are given back.</summary>
    public int CacheMegabytes { get; init; } = DefaultCacheMegabytes;

    public long CacheBytes => CacheMegabytes * 1024L * 1024L;
}
