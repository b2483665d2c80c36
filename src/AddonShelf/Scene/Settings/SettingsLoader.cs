using System.Text;
using System.Text.Json;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Scene.Settings;

/// <summary>
/// Makes the settings the program runs with: the defaults, then the packaged settings file, then the user's
/// settings file, then the command line's <c>--set</c> overrides, each giving only the keys it changes.
/// </summary>
public sealed class SettingsLoader
{
    public const string FileName = "settings.json";

    private static readonly JsonReaderOptions _readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Dictionary<string, SettingKey> _keys = SettingKeys.All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    // "pages" and "pages.mainMenu" hold keys; a section is an object in a file, never a value.
    private static readonly HashSet<string> _sections = [.. SettingKeys.All.SelectMany(k => Sections(k.Name))];

    private readonly Log _log;

    /// <param name="log">Receives one error line for each unknown key of a file.</param>
    public SettingsLoader(Log log)
    {
        _log = log;
    }

    /// <param name="packagedFile">The settings shipped in the assets folder; it must exist.</param>
    /// <param name="userFile">The user's settings; a missing file changes nothing.</param>
    /// <param name="overrides">Full key names (such as "startLoading.waitingTimeout") with their values as text.</param>
    /// <exception cref="SettingsException">A file that cannot be read or parsed, or a value of the wrong type or range.</exception>
    public AppSettings Load(string packagedFile, string userFile, IReadOnlyList<KeyValuePair<string, string>> overrides)
    {
        if (!File.Exists(packagedFile))
        {
            throw new SettingsException(packagedFile, "the packaged settings file is missing");
        }

        var settings = ReadFile(AppSettings.Default, packagedFile);
        if (File.Exists(userFile))
        {
            settings = ReadFile(settings, userFile);
        }

        foreach (var (name, value) in overrides)
        {
            var where = $"--set {name}={value}";

            // Unlike a file, which may come from another version of the program, a command line is typed for
            // this run: a key it misspells is refused rather than skipped.
            settings = _keys.TryGetValue(name, out var key)
                ? key.Apply(settings, new SettingInput(name, where, JsonType: null, value))
                : throw new SettingsException(where, $"unknown key \"{name}\"");
        }

        return settings;
    }

    private AppSettings ReadFile(AppSettings settings, string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException(path, "could not be read: " + exception.Message);
        }

        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        if (json.Trim(" \t\r\n"u8).IsEmpty)
        {
            throw new SettingsException($"{path} line 1", "the file is empty; write {} for no settings");
        }

        var reader = new Utf8JsonReader(json, _readerOptions);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new SettingsException(Where(path, json, reader.TokenStartIndex), "expected an object of sections, such as {}");
            }

            settings = ReadObject(ref reader, json, path, prefix: string.Empty, settings);

            // Anything after the object is malformed; the reader refuses it here.
            reader.Read();
            return settings;
        }
        catch (JsonException exception)
        {
            throw new SettingsException(JsonProblem.Where(path, exception), JsonProblem.Reason(exception));
        }
    }

    private AppSettings ReadObject(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string path, string prefix, AppSettings settings)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = prefix + reader.GetString();
            reader.Read();
            var where = Where(path, json, reader.TokenStartIndex);
            if (_keys.TryGetValue(name, out var key))
            {
                var input = new SettingInput(name, where, reader.TokenType, ValueText(ref reader));
                reader.Skip();
                settings = key.Apply(settings, input);
            }
            else if (_sections.Contains(name))
            {
                settings = reader.TokenType == JsonTokenType.StartObject
                    ? ReadObject(ref reader, json, path, name + ".", settings)
                    : throw new SettingsException(where, $"expected an object for \"{name}\"");
            }
            else
            {
                _log.Error($"settings: {where}: unknown key \"{name}\", ignored");
                reader.Skip();
            }
        }

        return settings;
    }

    private static string ValueText(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString() ?? string.Empty,
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
        _ => string.Empty,
    };

    private static string Where(string path, ReadOnlySpan<byte> json, long offset) =>
        $"{path} line {json[..(int)offset].Count((byte)'\n') + 1}";

    private static IEnumerable<string> Sections(string keyName)
    {
        for (var dot = keyName.IndexOf('.', StringComparison.Ordinal); dot > 0; dot = keyName.IndexOf('.', dot + 1))
        {
            yield return keyName[..dot];
        }
    }
}
