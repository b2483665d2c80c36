/*
 * Carries the platform facilities that ApplicationRuntime and PlatformServices hand out.
 */
using AddonShelf.Engine.Platform;

namespace AddonShelf.Services;

/// <summary>
/// A "with" copy shares the same facility objects.
/// </summary>
public sealed record PlatformContext(Log Log, PreferenceStore Preferences, DeviceInfo Device, AppPaths Paths);
