using AddonShelf.Desktop.Packaging;
using AddonShelf.Desktop.Rendering;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Rendering;
using Raylib_cs;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// The native window: opens it, runs the world's frame loop in it at 60 frames per second, feeds it the mouse
/// and keyboard, draws the world's UI each frame, and closes everything it loaded.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// The smallest window shows the pages at a third of their reference size, where the smallest text (38 units)
    /// is still some 13 pixels tall.
    /// </summary>
    public const int MinimumWidth = 360;

    public const int MinimumHeight = 640;
    public const int FramesPerSecond = 60;
    public const string Title = "AddonShelf";

    // A window dragged or stalled for long must not make timers and animations leap.
    private const float LongestFrameSeconds = 0.25f;

    private readonly Log _log;
    private readonly FontCache _fonts;
    private readonly RaylibRenderer _renderer;
    private readonly TextureCache _textures;

    private DesktopHost(Log log)
    {
        _log = log;
        _fonts = new FontCache(log);
        _textures = new TextureCache(log, AddonShelf.Scene.Settings.PicturesSettings.DefaultCacheBytes);
        _renderer = new RaylibRenderer(_textures, _fonts);
    }

    public RaylibInputSource Input { get; } = new(latchQuickClicks: true);

    /// <summary>The GPU memory pictures may take before those not drawn lately are given back.</summary>
    public long PictureBudgetBytes
    {
        get => _textures.BudgetBytes;
        set => _textures.BudgetBytes = value;
    }

    /// <summary>Texture changes between consecutive draws in the last frame drawn.</summary>
    public int TextureSwitches => _renderer.TextureSwitches;

    public static int Width => Raylib.GetScreenWidth();

    public static int Height => Raylib.GetScreenHeight();

    /// <summary>Why no window can be tried, as a line for the user; null when one can. Call before <see cref="Open"/>.</summary>
    public static string? FindDisplayProblem() =>
        DisplayCheck.FindProblem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, X11Display.WhyItCannotOpen);

    /// <summary>
    /// Opens the window, hidden until <see cref="Run"/> draws its first frame, on a display <see cref="FindDisplayProblem"/>
    /// passed; or returns null after telling the user on standard error why it failed.
    /// </summary>
    /// <param name="capFrameRate">False runs frames as fast as they come, so that a measurement sees their real cost.</param>
    public static DesktopHost? Open(Log log, bool capFrameRate = true)
    {
        RaylibLogLevel.SetUsual();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        X11Display.ReleaseTriedConnection();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.WindowFailedMessage(Environment.GetEnvironmentVariable));
            return null;
        }

        // Escape is the back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetTargetFPS(capFrameRate ? FramesPerSecond : 0);
        return new DesktopHost(log);
    }

    /// <summary>Draws with fonts a worker rasterised ahead where it has them; the caller disposes them after the run.</summary>
    public void UsePreparedFonts(PreparedFonts fonts) => _fonts.Adopt(fonts);

    /// <summary>
    /// Runs the world's first frame, which needs no window, so that it can run on a worker while the window opens;
    /// <see cref="Run"/> then draws it. The frame sees no input: there has been no window to give any.
    /// </summary>
    /// <param name="frames">As for <see cref="Run"/>.</param>
    public static void RunFirstFrame(World world, int? frames)
    {
        ArgumentNullException.ThrowIfNull(world);

        // No frame has been shown before it, so no time has passed in a live run.
        world.RunFrame(frames != null ? 1f / FramesPerSecond : 0f);
    }

    /// <summary>Draws the frame <see cref="RunFirstFrame"/> ran, then runs frames until the window is closed, or up to <paramref name="frames"/> frames in all.</summary>
    /// <param name="screenshotPath">Where to save the last of those frames as a PNG, if anywhere.</param>
    /// <param name="beforeFrame">Called as each frame starts, before its input is read.</param>
    /// <param name="isFinished">Asked before each frame; true ends the run there.</param>
    /// <param name="report">The start-up benchmark's report: with one, the run marks its first frame's drawing, prints the report once that frame is shown and ends.</param>
    /// <returns>The process exit code.</returns>
    public int Run(World world, int? frames, string? screenshotPath, Action? beforeFrame = null, Func<bool>? isFinished = null, FirstFrameReport? report = null)
    {
        // The world's UI fills this list in its draw step each frame.
        var drawList = Engine.UI.UISystem.Install(world).DrawList;

        // The first frame was laid out for the default size, before there was a window to ask.
        if (world.Screen.Width != Width || world.Screen.Height != Height)
        {
            world.Screen.Resize(Width, Height);
        }

        // Opened hidden so that a start stopped before its first frame shows no window; it appears with that frame.
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        report?.Mark("window-shown");
        for (var frame = 1; !Raylib.WindowShouldClose() && isFinished?.Invoke() != true; frame++)
        {
            beforeFrame?.Invoke();
            if (Raylib.IsWindowResized())
            {
                world.Screen.Resize(Width, Height);
            }

            if (frame > 1)
            {
                // A counted run steps fixed time, so its last frame shows the same picture on any machine.
                var seconds = frames != null ? 1f / FramesPerSecond : MathF.Min(Raylib.GetFrameTime(), LongestFrameSeconds);
                world.RunFrame(seconds);
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            _renderer.Render(drawList, world.Screen.Width, world.Screen.Height);
            if (frame == 1)
            {
                report?.Mark("first-frame-drawn");
            }
            if (frame == frames)
            {
                // The back buffer is read before the swap, while it still holds this frame.
                var saved = screenshotPath == null || SaveScreenshot(screenshotPath);
                Raylib.EndDrawing();
                return saved ? 0 : 1;
            }

            Raylib.EndDrawing();
            if (frame == 1)
            {
                if (report != null)
                {
                    Console.Out.Write(report.Lines(DateTimeOffset.UtcNow));
                    return 0;
                }

                // The icon is for the taskbar, not the picture, and the fonts' other characters are for later frames:
                // both wait until the first frame is on the screen.
                WindowIcon.Set(ProgramFiles.AssetsPath, _log);
                _renderer.CompleteFontsInBackground();
            }
        }

        return 0;
    }

    public void Dispose()
    {
        Input.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private bool SaveScreenshot(string path)
    {
        // Raylib's own screenshot call keeps only the file name; this writes to the full path.
        var fullPath = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, fullPath))
            {
                return true;
            }

            _log.Error($"The screenshot could not be written to '{fullPath}'.");
            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The screenshot could not be written to '{fullPath}': {exception.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
