using System.Globalization;
using System.Text.Json;

namespace AddonShelf.Engine.Platform;

/// <summary>
/// The user's stored choices: strings and 32-bit integers by key, written through to a JSON file on every change.
/// The file is replaced atomically (temporary file, flush to disk, rename) so a crash leaves either the old or the
/// new contents, never a torn file. Used from the main thread.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _filePath;
    private readonly string _temporaryPath;
    private readonly Log _log;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private bool _keepFile;

    public PreferenceStore(string filePath, Log log)
    {
        _filePath = Path.GetFullPath(filePath);
        _temporaryPath = _filePath + ".tmp";
        _log = log;
        Load();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds an integer (logged).</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue, "a text");

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds a string (logged).</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue, "a whole number");

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old is string text && text == value)
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int number && number == value)
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!Path.Exists(_filePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(_filePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Set aside like a damaged file: the first save would otherwise replace choices that may still be there.
            SetAside($"it cannot be read: {exception.Message}");
            return;
        }

        if (!TryParse(bytes, out var problem))
        {
            _values.Clear();
            SetAside(problem);
        }
    }

    private bool TryParse(byte[] bytes, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        _values[property.Name] = property.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var number):
                        _values[property.Name] = number;
                        break;
                    default:
                        problem = $"\"{property.Name}\" holds {Describe(property.Value)}, neither a text nor a 32-bit integer";
                        return false;
                }
            }

            problem = "";
            return true;
        }
        catch (JsonException exception)
        {
            problem = exception.Message;
            return false;
        }
    }

    private static string Describe(JsonElement value)
    {
        var raw = value.GetRawText();
        var shown = raw.Length > 40 ? raw[..40] + "…" : raw;
        return value.ValueKind switch
        {
            JsonValueKind.Number => $"the number {shown}",
            JsonValueKind.True or JsonValueKind.False => $"the value {shown}",
            JsonValueKind.Null => "null",
            JsonValueKind.Array => $"a list {shown}",
            _ => $"an object {shown}",
        };
    }

    private T Get<T>(string key, T defaultValue, string expected)
    {
        if (!_values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }

        if (value is T typed)
        {
            return typed;
        }

        ReportWrongType(key, value, expected);
        return defaultValue;
    }

    private void ReportWrongType(string key, object found, string expected)
    {
        if (!_reportedKeys.Add(key))
        {
            return;
        }

        var shown = found is string text ? $"the text \"{text}\"" : $"the number {found}";
        _log.Error($"Preference \"{key}\" holds {shown} where {expected} is expected; the default is used.");
    }

    /// <summary>Keeps the damaged file for inspection under a new name; it is never deleted.</summary>
    private void SetAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var asidePath = $"{_filePath}.damaged-{stamp}";
        for (var attempt = 1; Path.Exists(asidePath); attempt++)
        {
            asidePath = $"{_filePath}.damaged-{stamp}-{attempt}";
        }

        try
        {
            if (Directory.Exists(_filePath))
            {
                Directory.Move(_filePath, asidePath);
            }
            else
            {
                File.Move(_filePath, asidePath);
            }

            _log.Error($"Preferences file {_filePath} is damaged ({problem}); moved it to {asidePath} and started with defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Saving would replace what may be the user's only copy of their choices; this run keeps them in memory.
            _keepFile = true;
            _log.Error($"Preferences file {_filePath} is damaged ({problem}) and could not be moved aside ({exception.Message}); started with defaults, and choices made in this run are not saved.");
        }
    }

    private void Save()
    {
        if (_keepFile)
        {
            return;
        }

        try
        {
            using (var stream = new FileStream(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
                    {
                        if (value is int number)
                        {
                            writer.WriteNumber(key, number);
                        }
                        else
                        {
                            writer.WriteString(key, (string)value);
                        }
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(_temporaryPath, _filePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The choice stays in memory for this run; the file keeps its last good contents.
            _log.Error($"Preferences could not be saved to {_filePath}: {exception.Message}");
            TryDeleteTemporary();
        }
    }

    private void TryDeleteTemporary()
    {
        try
        {
            if (File.Exists(_temporaryPath))
            {
                File.Delete(_temporaryPath);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it.
        }
    }
}
