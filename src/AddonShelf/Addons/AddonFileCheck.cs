namespace AddonShelf.Addons;

/// <summary>The checks a loaded file passes before it may replace anything: the record's size and hash, then its kind.</summary>
internal static class AddonFileCheck
{
    /// <param name="sha256">The file's hash if it was computed while the body streamed; computed here otherwise.</param>
    /// <returns>Which check failed and why; null when the file passed them all.</returns>
    public static string? ProblemOf(string path, string fileName, ExpectedAddonFile? expected, string? sha256)
    {
        if (expected?.Bytes is { } bytes && new FileInfo(path).Length is var length && length != bytes)
        {
            return $"size check failed: the file is {length} bytes long, its record says {bytes}";
        }

        if (expected?.Sha256 is { } wanted)
        {
            var actual = sha256 ?? AddonFileHash.Of(path);
            if (!string.Equals(actual, wanted, StringComparison.OrdinalIgnoreCase))
            {
                return $"SHA-256 check failed: the file's is {actual}, its record says {wanted}";
            }
        }

        return AddonArchiveRule.ProblemOf(path, fileName) is { } problem ? $"archive check failed: {problem}" : null;
    }
}
