using System.Text.Json;

namespace AddonShelf.Addons;

/// <summary>
/// The fields of one addon.json object, read by name and type. Every field that is missing, of the wrong type,
/// repeated or unknown is reported, so an author sees all of them at once.
/// </summary>
internal sealed class CatalogueJsonFields
{
    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);
    private readonly Action<string> _report;

    /// <param name="root">The document's root value.</param>
    /// <param name="known">Every field name the format has; any other name is reported as unknown.</param>
    /// <param name="report">Receives the reason of each problem.</param>
    public CatalogueJsonFields(JsonElement root, IReadOnlySet<string> known, Action<string> report)
    {
        _report = report;
        IsObject = root.ValueKind == JsonValueKind.Object;
        if (!IsObject)
        {
            report("must be a JSON object");
            return;
        }

        foreach (var field in root.EnumerateObject())
        {
            if (!known.Contains(field.Name))
            {
                report($"unknown field \"{field.Name}\"");
            }
            else if (!_fields.TryAdd(field.Name, field.Value))
            {
                report($"field \"{field.Name}\" is given twice");
            }
        }
    }

    /// <summary>False when the root is not an object; then there are no fields to read.</summary>
    public bool IsObject { get; }

    /// <summary>A text field; null (reported when required) when absent or not a text.</summary>
    public string? Text(string name, bool required)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            ReportMissing(name, required);
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            _report($"field \"{name}\" must be a text in quotes");
            return null;
        }

        return value.GetString();
    }

    public bool? Flag(string name, bool required = true)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            // An optional flag left out is false.
            ReportMissing(name, required);
            return required ? null : false;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            _report($"field \"{name}\" must be true or false");
            return null;
        }

        return value.GetBoolean();
    }

    /// <summary>An optional whole number of 0 or more; null (reported when given otherwise) when absent.</summary>
    public long? Count(string name)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var count) || count < 0)
        {
            _report($"field \"{name}\" must be a whole number of 0 or more");
            return null;
        }

        return count;
    }

    /// <summary>A list of texts; null (reported) when absent, not a list, or holding anything but texts.</summary>
    public List<string>? Texts(string name)
    {
        if (!_fields.TryGetValue(name, out var value))
        {
            ReportMissing(name, required: true);
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array || value.EnumerateArray().Any(item => item.ValueKind != JsonValueKind.String))
        {
            _report($"field \"{name}\" must be a list of texts in quotes");
            return null;
        }

        return [.. value.EnumerateArray().Select(item => item.GetString()!)];
    }

    private void ReportMissing(string name, bool required)
    {
        if (required)
        {
            _report($"field \"{name}\" is missing");
        }
    }
}
