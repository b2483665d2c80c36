using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Scene;

/// <summary>
/// What the host hands the scene besides the platform: how programs are started, the fonts it found and the web server
/// that hosts the content folder.
/// </summary>
/// <param name="ProcessLauncher">Starts the browser and the game's file handler; a test passes a recording one.</param>
/// <param name="Fonts">The theme's regular and bold fonts.</param>
/// <param name="ContentServers">Makes the embedded content server when no server's address is configured.</param>
public sealed record SceneServices(IProcessLauncher ProcessLauncher, ThemeFonts Fonts, IContentServerFactory ContentServers);
