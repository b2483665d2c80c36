/*
 * Checks scripted input from its text form to its effect. InputScript.Parse turns lines into
 * actions, and an InputScriptPlayer feeds them, one frame at a time, into an InputState that the
 * tests read as the engine would. Lines and files that cannot be used must raise an
 * InvalidDataException whose message names the script and, for a bad line, its number. The last
 * tests go through the program's own command line: a bad script ends the run with exit code 1, and
 * the option is checked for how it is read and what it excludes.
 */
using System.Numerics;
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Desktop.Window;
using AddonShelf.Engine.Input;

namespace AddonShelf.Desktop.Tests.Window;

public sealed class InputScriptTests
{
    [Fact]
    public void A_tap_presses_at_its_frame_lifts_at_the_same_point_in_the_next_then_leaves_the_window_and_keys_press_once()
    {
        // The comment and the blank line yield no action. Leading spaces and the case of a key's
        // name make no difference, and two keys may share a frame.
        var script = InputScript.Parse(
            [
                "# menu, then the privacy page, then back",
                "",
                "tap 270 853.5 @frame 3",
                "  key Escape @frame 6",
                "key enter @frame 6",
            ],
            "tour.txt");
        // The player is given the window's height because it has to flip y: 853.5 from the top
        // becomes 960 - 853.5 = 106.5 from the bottom.
        var player = new InputScriptPlayer(script, () => 960);
        var state = new InputState();
        var frames = new List<(bool Pressed, bool Down, bool Released, Vector2 At, bool Escape, bool Enter)>();

        for (var frame = 1; frame <= 6; frame++)
        {
            state.BeginFrame();
            player.BeforeFrame();
            player.Input.Poll(state);
            frames.Add((state.PointerPressedThisFrame, state.IsPointerDown, state.PointerReleasedThisFrame, state.PointerPosition,
                state.IsKeyPressedThisFrame(Key.Escape), state.IsKeyPressedThisFrame(Key.Enter)));
        }

        // Window points count from the top left; the engine's from the bottom left.
        var finger = new Vector2(270, 960 - 853.5f);
        // One unit left of the window and one above its top edge, so a pointer resting here is
        // over nothing on the page.
        var away = new Vector2(-1, 961);
        // The tap fills frames 3 and 4: pressed and down in the first, released but no longer down
        // in the second. The pointer leaves only in frame 5, so the release still happens at the
        // pressed point.
        Assert.Equal(
            [
                (false, false, false, away, false, false),
                (false, false, false, away, false, false),
                (true, true, false, finger, false, false),
                (false, false, true, finger, false, false),
                (false, false, false, away, false, false),
                (false, false, false, away, true, true),
            ],
            frames);
    }

    [Fact]
    public void Keys_carry_their_modifiers_and_typed_text_keeps_its_spaces_and_script_in_its_own_frame()
    {
        // The typed text has two spaces after the comma, which must survive parsing, and it shares
        // frame 3 with Ctrl+A.
        var script = InputScript.Parse(
            [
                "key shift+tab @frame 2",
                "key Ctrl+A @frame 3",
                "type Привет,  café ё @frame 3",
                "key pagedown @frame 4",
            ],
            "typing.txt");
        var player = new InputScriptPlayer(script, () => 960);
        var state = new InputState();
        var frames = new List<(string Keys, KeyModifiers Modifiers, string Typed)>();

        for (var frame = 1; frame <= 5; frame++)
        {
            state.BeginFrame();
            player.BeforeFrame();
            player.Input.Poll(state);
            // Joins the names of all keys pressed in this frame, so an unexpected extra key fails
            // the comparison too.
            var keys = string.Join(",", Enum.GetValues<Key>().Where(state.IsKeyPressedThisFrame));
            frames.Add((keys, state.Modifiers, state.TypedText));
        }

        // Modifiers and typed text last for their own frame only: Control and the text of frame 3
        // are gone in frame 4.
        Assert.Equal(
            [
                (string.Empty, KeyModifiers.None, string.Empty),
                ("Tab", KeyModifiers.Shift, string.Empty),
                ("A", KeyModifiers.Control, "Привет,  café ё"),
                ("PageDown", KeyModifiers.None, string.Empty),
                (string.Empty, KeyModifiers.None, string.Empty),
            ],
            frames);
    }

    [Theory]
    [InlineData("tap 10 10", "line 1: an action ends with '@frame N'")]
    [InlineData("tap 10 10 @frame 0", "line 1: the frame must be a whole number above 0, not '0'")]
    [InlineData("tap 10 10 @frame soon", "line 1: the frame must be a whole number above 0, not 'soon'")]
    [InlineData("tap ten 10 @frame 2", "line 1: 'ten 10' is not a point in the window")]
    [InlineData("tap -5 10 @frame 2", "line 1: '-5 10' is outside the 540 × 960 window")]
    [InlineData("tap 540 10 @frame 2", "line 1: '540 10' is outside the 540 × 960 window")]
    [InlineData("tap 10 960 @frame 2", "line 1: '10 960' is outside the 540 × 960 window")]
    [InlineData("# far away\ntap 1e40 10 @frame 2", "line 2: '1e40 10' is outside the 540 × 960 window")]
    [InlineData("tap 10 99999999999999999999999999999999999999999999 @frame 2", "line 1: '10 99999999999999999999999999999999999999999999' is outside the 540 × 960 window")]
    [InlineData("tap NaN 10 @frame 2", "line 1: 'NaN 10' is outside the 540 × 960 window")]
    [InlineData("tap 10 @frame 2", "line 1: expected 'tap X Y @frame N', 'key NAME @frame N' or 'type TEXT @frame N', not 'tap 10 @frame 2'")]
    [InlineData("click 10 10 @frame 2", "line 1: expected 'tap X Y @frame N', 'key NAME @frame N' or 'type TEXT @frame N', not 'click 10 10 @frame 2'")]
    [InlineData("key 0 @frame 2", "line 1: unknown key '0' (known: escape, enter, space, tab, up, down, left, right, pageup, pagedown, home, end, backspace, delete, a, c, v, x, f, after 'shift+' or 'ctrl+' if held)")]
    [InlineData("key alt+tab @frame 2", "line 1: unknown key 'alt+tab' (known: escape, enter, space, tab, up, down, left, right, pageup, pagedown, home, end, backspace, delete, a, c, v, x, f, after 'shift+' or 'ctrl+' if held)")]
    [InlineData("tap 1 1 @frame 4\ntap 2 2 @frame 5", "line 2: the tap at frame 5 overlaps another tap; a tap takes two frames")]
    public void A_line_that_is_not_an_action_is_refused_naming_the_script_and_the_line(string text, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => InputScript.Parse(text.Split('\n'), "tour.txt"));

        Assert.Equal($"input script tour.txt {problem}", error.Message);
    }

    [Fact]
    public void A_missing_script_file_is_reported_as_unreadable()
    {
        // The fresh GUID keeps the name from matching a file that exists.
        var path = Path.Combine(Path.GetTempPath(), $"no-such-script-{Guid.NewGuid():N}.txt");

        var error = Assert.Throws<InvalidDataException>(() => InputScript.Load(path));

        // Only the start is compared; the reason after the colon is left open.
        Assert.StartsWith($"input script {path}: could not be read: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_given_as_the_script_is_named_as_a_folder()
    {
        var folder = Path.GetTempPath();

        var error = Assert.Throws<InvalidDataException>(() => InputScript.Load(folder));

        Assert.Equal($"input script {folder}: is a folder, not a file", error.Message);
    }

    [Fact]
    public void The_program_stops_on_a_bad_script_with_one_line_before_it_opens_a_window()
    {
        using var script = new TemporaryScript("tap 10 10 @frame 1\nswipe 1 2 @frame 5");

        // No display: the script is refused before the window would be needed.
        var run = ProgramRun.Start(
            ["--input-script", script.Path, "--data-dir", script.Folder],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        // Comparing all of standard error, less its line ending, also proves that nothing else was
        // printed there.
        Assert.Equal(
            $"input script {script.Path} line 2: expected 'tap X Y @frame N', 'key NAME @frame N' or 'type TEXT @frame N', not 'swipe 1 2 @frame 5'",
            run.Error.TrimEnd());
    }

    [Fact]
    public void The_script_option_is_read_kept_out_of_the_usage_and_refused_beside_the_measurement_mode()
    {
        Assert.Equal("tour.txt", CommandLineOptions.Parse(["--input-script", "tour.txt"]).InputScriptPath);
        Assert.DoesNotContain("--input-script", CommandLineOptions.OptionsUsage, StringComparison.Ordinal);

        // Uses the "=" form of the option, where the parse above passes the value as a separate
        // argument.
        var error = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(["--input-script=t.txt", "--perf-list", "5"]));
        Assert.Equal("option '--input-script' cannot be used with '--perf-list', which scripts its own finger", error.Message);
    }

    /// <summary>
    /// A script file in a new folder of its own, which also serves as the program's data folder.
    /// Disposing deletes both, so the program must have exited by then; ProgramRun.Start waits for
    /// that.
    /// </summary>
    private sealed class TemporaryScript : IDisposable
    {
        public TemporaryScript(string text)
        {
            Folder = Directory.CreateTempSubdirectory("addonshelf-script-").FullName;
            // Written in full because the Path property hides the System.IO class of that name
            // here.
            Path = System.IO.Path.Combine(Folder, "tour.txt");
            File.WriteAllText(Path, text);
        }

        public string Folder { get; }

        public string Path { get; }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }
}
