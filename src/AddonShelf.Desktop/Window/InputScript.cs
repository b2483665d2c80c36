using System.Globalization;
using System.Numerics;
using AddonShelf.Engine.Input;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// Taps and key presses to replay at given frames, so a run reaches a page without a mouse: one action a line,
/// <c>tap X Y @frame N</c> (window pixels, origin top left as the user sees them), <c>key NAME @frame N</c> (a
/// name may carry modifiers: <c>shift+tab</c>, <c>ctrl+a</c>) or <c>type TEXT @frame N</c> (the characters typed
/// in that frame, spaces included); blank lines and lines starting with <c>#</c> are skipped. A tap presses at its
/// frame and lifts at the next.
/// </summary>
internal sealed class InputScript
{
    private readonly Dictionary<int, Vector2> _taps;
    private readonly Dictionary<int, List<(Key Key, KeyModifiers Modifiers)>> _keys;
    private readonly Dictionary<int, string> _typed;

    private InputScript(Dictionary<int, Vector2> taps, Dictionary<int, List<(Key, KeyModifiers)>> keys, Dictionary<int, string> typed)
    {
        _taps = taps;
        _keys = keys;
        _typed = typed;
    }

    /// <exception cref="InvalidDataException">The file cannot be read, or a line is not an action; the message names the file and the line.</exception>
    public static InputScript Load(string path)
    {
        if (Directory.Exists(path))
        {
            throw new InvalidDataException($"input script {path}: is a folder, not a file");
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"input script {path}: could not be read: {exception.Message}", exception);
        }

        return Parse(lines, path);
    }

    /// <param name="source">Names the script in messages.</param>
    /// <param name="windowWidth">The window's width in pixels; a tap must fall inside the window.</param>
    /// <exception cref="InvalidDataException">A line is not an action, a tap falls outside the window, or two taps overlap.</exception>
    public static InputScript Parse(
        IReadOnlyList<string> lines,
        string source,
        int windowWidth = DesktopHost.DefaultWidth,
        int windowHeight = DesktopHost.DefaultHeight)
    {
        var taps = new Dictionary<int, Vector2>();
        var keys = new Dictionary<int, List<(Key, KeyModifiers)>>();
        var typed = new Dictionary<int, string>();
        for (var i = 0; i < lines.Count; i++)
        {
            var words = lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0 || words[0].StartsWith('#'))
            {
                continue;
            }

            string Problem(string what) => $"input script {source} line {i + 1}: {what}";
            var frame = words.Length >= 2 && words[^2] == "@frame"
                ? ParseFrame(words[^1]) ?? throw new InvalidDataException(Problem($"the frame must be a whole number above 0, not '{words[^1]}'"))
                : throw new InvalidDataException(Problem("an action ends with '@frame N'"));
            switch (words[0])
            {
                case "tap" when words.Length == 5:
                    var point = ParsePoint(words[1], words[2]) ?? throw new InvalidDataException(Problem($"'{words[1]} {words[2]}' is not a point in the window"));
                    if (!(point.X >= 0 && point.X < windowWidth && point.Y >= 0 && point.Y < windowHeight))
                    {
                        throw new InvalidDataException(Problem($"'{words[1]} {words[2]}' is outside the {windowWidth} × {windowHeight} window"));
                    }

                    // The finger is down for the tap's frame and lifts in the next one.
                    if (taps.ContainsKey(frame - 1) || taps.ContainsKey(frame) || taps.ContainsKey(frame + 1))
                    {
                        throw new InvalidDataException(Problem($"the tap at frame {frame} overlaps another tap; a tap takes two frames"));
                    }

                    taps[frame] = point;
                    break;
                case "key" when words.Length == 4:
                    var key = ParseChord(words[1]) ?? throw new InvalidDataException(Problem(
                        $"unknown key '{words[1]}' (known: {string.Join(", ", Enum.GetNames<Key>().Select(name => name.ToLowerInvariant()))}, after 'shift+' or 'ctrl+' if held)"));
                    if (!keys.TryGetValue(frame, out var pressed))
                    {
                        keys[frame] = pressed = [];
                    }

                    pressed.Add(key);
                    break;
                case "type" when words.Length >= 4:
                    var line = lines[i].Trim();
                    var text = line["type".Length..line.LastIndexOf("@frame", StringComparison.Ordinal)].Trim();
                    typed[frame] = typed.TryGetValue(frame, out var earlier) ? earlier + text : text;
                    break;
                default:
                    throw new InvalidDataException(Problem($"expected 'tap X Y @frame N', 'key NAME @frame N' or 'type TEXT @frame N', not '{lines[i].Trim()}'"));
            }
        }

        return new InputScript(taps, keys, typed);
    }

    /// <summary>Where a tap presses at <paramref name="frame"/> (counted from 1), in window pixels from the top left.</summary>
    public bool TryGetTap(int frame, out Vector2 point) => _taps.TryGetValue(frame, out point);

    public IReadOnlyList<(Key Key, KeyModifiers Modifiers)> KeysAt(int frame) => _keys.TryGetValue(frame, out var pressed) ? pressed : [];

    /// <summary>The characters typed at <paramref name="frame"/>; empty when none.</summary>
    public string TextAt(int frame) => _typed.TryGetValue(frame, out var text) ? text : string.Empty;

    private static int? ParseFrame(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0 ? frame : null;

    private static Vector2? ParsePoint(string x, string y) =>
        float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var left)
        && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var top)
            ? new Vector2(left, top)
            : null;

    private static (Key, KeyModifiers)? ParseChord(string chord)
    {
        var modifiers = KeyModifiers.None;
        var parts = chord.Split('+');
        foreach (var modifier in parts[..^1])
        {
            switch (modifier.ToLowerInvariant())
            {
                case "shift":
                    modifiers |= KeyModifiers.Shift;
                    break;
                case "ctrl":
                    modifiers |= KeyModifiers.Control;
                    break;
                default:
                    return null;
            }
        }

        return ParseKey(parts[^1]) is { } key ? (key, modifiers) : null;
    }

    // By name only: a number would name a key nobody can read from the script.
    private static Key? ParseKey(string name) =>
        Enum.GetNames<Key>().FirstOrDefault(known => string.Equals(known, name, StringComparison.OrdinalIgnoreCase)) is { } match
            ? Enum.Parse<Key>(match)
            : null;
}
