using System.Text.Json;

namespace AddonShelf.Scene;

/// <summary>How the JSON reader's complaint about a settings or content file is told: by file and one-based line.</summary>
internal static class JsonProblem
{
    public static string Where(string path, JsonException exception) => $"{path} line {(exception.LineNumber ?? 0) + 1}";

    /// <summary>The reader's own sentence, without its zero-based position (the line is given already).</summary>
    public static string Reason(JsonException exception)
    {
        var message = exception.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return position > 0 ? message[..position] : message;
    }
}
