using System.Text;
using System.Text.Json;

namespace AddonShelf.Scene.Content;

/// <summary>
/// One language's file of interface texts: a flat object whose members are keys with non-empty texts. Read token by
/// token, so that a problem names the line it is on.
/// </summary>
internal sealed class StringsFile
{
    private static readonly JsonReaderOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // A file in another encoding must fail loudly rather than show replacement characters.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private StringsFile(string path, Dictionary<string, string> texts)
    {
        Path = path;
        Texts = texts;
    }

    public string Path { get; }

    /// <summary>Key to text, in the file's order.</summary>
    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <exception cref="ContentException">The file is missing, unreadable or malformed, or a member is not a non-empty text.</exception>
    public static StringsFile Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new ContentException(path, "the file is missing");
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
            _strictUtf8.GetCharCount(bytes);
        }
        catch (DecoderFallbackException exception)
        {
            throw new ContentException(path, "the file is not UTF-8 text", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "could not be read: " + exception.Message, exception);
        }

        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        try
        {
            return new StringsFile(path, ReadObject(json, path));
        }
        catch (JsonException exception)
        {
            throw new ContentException(JsonProblem.Where(path, exception), JsonProblem.Reason(exception), exception);
        }
    }

    private static Dictionary<string, string> ReadObject(ReadOnlySpan<byte> json, string path)
    {
        var reader = new Utf8JsonReader(json, _options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new ContentException(Where(path, json, reader.TokenStartIndex), "expected an object of keys and texts, such as { \"menu.browse\": \"Browse add-ons\" }");
        }

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var where = Where(path, json, reader.TokenStartIndex);
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new ContentException(where, $"\"{key}\" must be a text in double quotes");
            }

            var text = reader.GetString()!;
            if (string.IsNullOrWhiteSpace(text))
            {
                throw new ContentException(where, $"\"{key}\" is empty");
            }

            if (!texts.TryAdd(key, text))
            {
                throw new ContentException(where, $"\"{key}\" is given twice");
            }
        }

        // Anything after the object is malformed; the reader refuses it here.
        reader.Read();
        return texts;
    }

    private static string Where(string path, ReadOnlySpan<byte> json, long offset) =>
        $"{path} line {json[..(int)offset].Count((byte)'\n') + 1}";
}
