using AddonShelf.Scene;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;

namespace AddonShelf.Desktop.Window;

/// <summary>What a start was checked to have before anything is built from it.</summary>
/// <param name="Player">Replays the input script given on the command line; null without one.</param>
internal sealed record StartInputs(ThemeFonts Fonts, PlatformContext Context, AppSettings Settings, InputScriptPlayer? Player);
