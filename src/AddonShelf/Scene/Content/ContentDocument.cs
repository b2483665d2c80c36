/*
 * Turns a JSON content file into checked values, so that bad content stops with a ContentException
 * instead of reaching a page. Parse comes first and guarantees an object at the root; the readers
 * then take elements of that open document. Member does the lookup and kind check on which
 * NonEmptyString and Texts build, and each reader passes its "where" on to the exception to tell
 * which place in the content is wrong. The strings handed out stay usable after the document is
 * disposed, but its elements do not.
 */
using System.Text;
using System.Text.Json;
using AddonShelf.Localization;

namespace AddonShelf.Scene.Content;

/// <summary>Reading helpers shared by the content documents: the file itself, typed members and the texts of every language.</summary>
internal static class ContentDocument
{
    /// <summary>The languages every text must come in, in the order the texts are handed out.</summary>
    public static readonly IReadOnlyList<(string Code, LanguageId Language)> Languages =
    [
        ("en", LanguageId.English),
        ("ru", LanguageId.Russian),
        ("id", LanguageId.Indonesian),
        ("pt", LanguageId.Portuguese),
    ];

    /// <summary>
    /// Hand-written files may hold comments and a comma after the last item, both of which the
    /// parser rejects by default.
    /// </summary>
    private static readonly JsonDocumentOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // A file in another encoding must fail loudly rather than show replacement characters.
    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The document's root object; the caller disposes the document.</summary>
    public static JsonDocument Parse(string path)
    {
        if (!File.Exists(path))
        {
            throw new ContentException(path, "the file is missing");
        }

        string text;
        // The file can still vanish or be locked after the check above; that surfaces as an
        // IOException and is reported as unreadable.
        try
        {
            text = File.ReadAllText(path, _strictUtf8);
        }
        catch (DecoderFallbackException exception)
        {
            throw new ContentException(path, "the file is not UTF-8 text", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, "could not be read: " + exception.Message, exception);
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, _options);
        }
        catch (JsonException exception)
        {
            throw new ContentException(JsonProblem.Where(path, exception), JsonProblem.Reason(exception), exception);
        }

        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The caller never receives this document, so it has to be disposed here before the
            // throw.
            document.Dispose();
            throw new ContentException(path, "expected an object at the top of the document");
        }

        return document;
    }

    /// <summary>
    /// The owner must be an object, or the lookup itself throws InvalidOperationException. When a
    /// name is repeated, the last value counts. A JSON null is present but of the wrong kind, so it
    /// is reported as "not null" rather than as missing.
    /// </summary>
    public static JsonElement Member(JsonElement owner, string name, JsonValueKind kind, string where)
    {
        if (!owner.TryGetProperty(name, out var member))
        {
            throw new ContentException(where, $"\"{name}\" is missing");
        }

        return member.ValueKind == kind
            ? member
            : throw new ContentException(where, $"\"{name}\" must be {Describe(kind)}, not {Describe(member.ValueKind)}");
    }

    public static string NonEmptyString(JsonElement owner, string name, string where)
    {
        var text = Member(owner, name, JsonValueKind.String, where).GetString()!;
        return string.IsNullOrWhiteSpace(text) ? throw new ContentException(where, $"\"{name}\" is empty") : text;
    }

    /// <summary>The owner's "texts" object: exactly one non-empty text for each interface language.</summary>
    public static IReadOnlyList<LocalizedString> Texts(JsonElement owner, string where)
    {
        var texts = Member(owner, "texts", JsonValueKind.Object, where);
        // Unknown codes are looked for first, so a mistyped "eng" is named as such instead of
        // showing up as a missing "en". Case matters: "EN" is unknown.
        foreach (var member in texts.EnumerateObject())
        {
            if (!Languages.Any(language => language.Code == member.Name))
            {
                throw new ContentException(where, $"unknown language \"{member.Name}\" in \"texts\"; expected {ExpectedCodes()}");
            }
        }

        // The order comes from Languages, not from the file: a file listing "ru" before "en" still
        // yields English first.
        return [.. Languages.Select(language => new LocalizedString(language.Language, LanguageText(texts, language.Code, where)))];
    }

    private static string LanguageText(JsonElement texts, string code, string where)
    {
        if (!texts.TryGetProperty(code, out var text))
        {
            throw new ContentException(where, $"the \"{code}\" text is missing; every text needs {ExpectedCodes()}");
        }

        // The kind is tested first because GetString throws on a number or an object.
        return text.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(text.GetString())
            ? text.GetString()!
            : throw new ContentException(where, $"the \"{code}\" text must be a non-empty string");
    }

    private static string ExpectedCodes() => string.Join(", ", Languages.Select(language => $"\"{language.Code}\""));

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
