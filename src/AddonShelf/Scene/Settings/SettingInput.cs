using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace AddonShelf.Scene.Settings;

/// <summary>
/// One value given for a key, from a settings file (a JSON token) or from the command line (plain text),
/// read as the type the key needs.
/// </summary>
/// <param name="Key">The key's full name, such as "startLoading.waitingTimeout".</param>
/// <param name="Where">The file and line, or the option, for messages.</param>
/// <param name="JsonType">The token's type; null for command-line text, which any type may be read from.</param>
/// <param name="Raw">A string token's value, a number token's digits, or the command-line text.</param>
internal readonly partial record struct SettingInput(string Key, string Where, JsonTokenType? JsonType, string Raw)
{
    /// <summary>A number of seconds from <paramref name="least"/> to <paramref name="most"/>, both included.</summary>
    public float Seconds(float least, float most)
    {
        if (JsonType is not (null or JsonTokenType.Number)
            || !float.TryParse(Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            throw Problem("expected a number");
        }

        if (!float.IsFinite(seconds) || seconds < least || seconds > most)
        {
            throw Problem(string.Create(CultureInfo.InvariantCulture, $"expected {least} to {most} seconds"), Raw);
        }

        return seconds;
    }

    public int WholeNumberAboveZero()
    {
        if (JsonType is not (null or JsonTokenType.Number)
            || !int.TryParse(Raw, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number <= 0)
        {
            throw Problem("expected a whole number above 0", Raw);
        }

        return number;
    }

    /// <summary>A whole number from <paramref name="least"/> to <paramref name="most"/>.</summary>
    public int Count(int least, int most)
    {
        if (JsonType is not (null or JsonTokenType.Number)
            || !int.TryParse(Raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            throw Problem("expected a whole number");
        }

        if (count < least || count > most)
        {
            throw Problem($"expected a whole number from {least} to {most}", Raw);
        }

        return count;
    }

    /// <summary>A share from 0 (never) to 1 (always), both included.</summary>
    public float Share()
    {
        if (JsonType is not (null or JsonTokenType.Number)
            || !float.TryParse(Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var share))
        {
            throw Problem("expected a number");
        }

        return float.IsFinite(share) && share is >= 0 and <= 1 ? share : throw Problem("expected a share from 0 to 1", Raw);
    }

    public bool Flag()
    {
        return JsonType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            null when bool.TryParse(Raw, out var flag) => flag,
            _ => throw Problem("expected true or false"),
        };
    }

    public string Text()
    {
        return JsonType is null or JsonTokenType.String ? Raw : throw Problem("expected a string");
    }

    public string NonEmptyText()
    {
        var text = Text();
        return text.Trim().Length > 0 ? text : throw Problem("expected a non-empty string");
    }

    public string Address(bool emptyAllowed)
    {
        var text = Text();
        if (emptyAllowed && text.Length == 0)
        {
            return text;
        }

        return Uri.TryCreate(text, UriKind.Absolute, out var address)
            && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(address.Host)
                ? text
                : throw Problem("expected an http or https address", $"\"{text}\"");
    }

    /// <summary>A store host: an address with nothing after the host, since the page's path is added to it.</summary>
    public string SiteAddress()
    {
        var text = Address(emptyAllowed: false);
        var address = new Uri(text);
        return address.AbsolutePath == "/" && address.Query.Length == 0 && address.Fragment.Length == 0
            ? text
            : throw Problem("expected a scheme and host only, such as https://play.google.com", $"\"{text}\"");
    }

    /// <summary>Dotted words of letters, digits and '_', as package identifiers are; it ends up in an address.</summary>
    public string PackageIdentifier()
    {
        var text = Text();
        return PackageIdentifierPattern().IsMatch(text)
            ? text
            : throw Problem("expected a package identifier such as com.example.app", $"\"{text}\"");
    }

    private SettingsException Problem(string expected, string? given = null) =>
        new(Where, given is null ? $"{expected} for \"{Key}\"" : $"{expected} for \"{Key}\", not {given}");

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageIdentifierPattern();
}
