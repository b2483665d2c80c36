using AddonShelf.Engine.Platform;

namespace AddonShelf.Scene;

/// <summary>What the host hands the scene besides the platform: how programs are started and the fonts it found.</summary>
/// <param name="ProcessLauncher">Starts the browser and the game's file handler; a test passes a recording one.</param>
/// <param name="Fonts">The theme's regular and bold fonts.</param>
public sealed record SceneServices(IProcessLauncher ProcessLauncher, ThemeFonts Fonts);
