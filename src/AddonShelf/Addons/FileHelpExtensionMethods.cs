using System.Globalization;
using System.Numerics;

namespace AddonShelf.Addons;

/// <summary>Operations on lists of file paths used when preparing the catalogue's files.</summary>
public static class FileHelpExtensionMethods
{
    /// <summary>
    /// A copy of the paths ordered by the integer each file name (without extension) spells; equal numbers keep
    /// their order. Numbers of any length are compared exactly, so long digit names do not overflow.
    /// </summary>
    /// <exception cref="FormatException">A file name is not an integer.</exception>
    public static string[] SortByNumericInFile(this string[] paths) =>
        [.. paths.OrderBy(NumberInFileName)];

    /// <summary>True when no text occurs twice, compared exactly (letter case counts).</summary>
    public static bool IsFileNamesUnique(this IEnumerable<string> fileNames)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return fileNames.All(seen.Add);
    }

    private static BigInteger NumberInFileName(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return BigInteger.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new FormatException($"File name is not a number: \"{path}\"");
    }
}
