namespace AddonShelf.Addons;

/// <summary>
/// The name an add-on file is stored under: the last path segment of its source. Addresses come from the
/// catalogue or a server, so a name is checked before it is joined with a folder.
/// </summary>
internal static class AddonFileName
{
    private static readonly char[] _refusedCharacters =
        [.. Path.GetInvalidFileNameChars().Union(['/', '\\', Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar])];

    /// <summary>
    /// The text after the last '/' of an address's path (decoded, without query or fragment), or after the last
    /// path separator of a local path.
    /// </summary>
    public static string LastSegment(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            var path = uri.AbsolutePath;
            return Uri.UnescapeDataString(path[(path.LastIndexOf('/') + 1)..]);
        }

        var separator = source.LastIndexOfAny(['/', Path.DirectorySeparatorChar]);
        return source[(separator + 1)..];
    }

    /// <summary>True when the name names a file inside whatever folder it is joined with.</summary>
    public static bool IsSafe(string name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "."
        && name != ".."
        && name.IndexOfAny(_refusedCharacters) < 0;

    /// <summary>The folder joined with the name; refuses a name that could lead elsewhere.</summary>
    /// <exception cref="ArgumentException">The name is not a plain file name.</exception>
    public static string JoinSafely(string folder, string name)
    {
        if (!IsSafe(name))
        {
            throw new ArgumentException($"\"{name}\" is not a plain file name.", nameof(name));
        }

        var path = Path.GetFullPath(Path.Join(folder, name));
        return string.Equals(Path.GetDirectoryName(path), Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)), StringComparison.Ordinal)
            ? path
            : throw new ArgumentException($"\"{name}\" leads outside {folder}.", nameof(name));
    }
}
