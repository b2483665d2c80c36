/*
 * Checks two extension methods on lists of file names: SortByNumericInFile, which orders by the
 * integer a name consists of, and IsFileNamesUnique, which looks for repeats. Both are fed from
 * theory rows; the refused names have a theory of their own.
 */
using AddonShelf.Addons;

namespace AddonShelf.Tests.Addons;

public class FileHelpExtensionMethodsTests
{
    /// <summary>
    /// Each row is an input and its expected order. The folder plays no part, so /packs/b/3 comes
    /// before /packs/a/20, and a leading sign is read as part of the number.
    /// </summary>
    public static TheoryData<string[], string[]> Orders => new()
    {
        { ["10.mcpack", "2.mcpack", "1.mcpack"], ["1.mcpack", "2.mcpack", "10.mcpack"] },
        { ["/packs/b/3.mcworld", "/packs/a/20.mcpack"], ["/packs/b/3.mcworld", "/packs/a/20.mcpack"] },
        { ["3.x", "-1.x", "+2.x", "0.x"], ["-1.x", "0.x", "+2.x", "3.x"] },
        // Equal numbers keep their input order.
        { ["b/1.x", "a/01.x", "c/1.y", "0.x"], ["0.x", "b/1.x", "a/01.x", "c/1.y"] },
        // Longer than any machine integer: still ordered by value, not refused.
        { ["123456789012345678901234567890.x", "5.x", "99999999999.x"], ["5.x", "99999999999.x", "123456789012345678901234567890.x"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void SortByNumericInFile_orders_a_copy_by_the_number_in_the_file_name(string[] input, string[] expected)
    {
        // Taken before the call: if the sort worked in place, comparing the input with itself
        // would notice nothing.
        var original = input.ToArray();

        var sorted = input.SortByNumericInFile();

        Assert.Equal(expected, sorted);
        Assert.Equal(original, input);
        Assert.NotSame(input, sorted);
    }

    [Theory]
    [InlineData("abc.mcpack")]
    [InlineData("1 .mcpack")]
    [InlineData("1.5.mcpack")]
    [InlineData(".mcpack")]
    [InlineData("0x10.mcpack")]
    public void SortByNumericInFile_refuses_a_name_that_is_not_an_integer(string badName)
    {
        // Only the last extension is dropped, so "1.5.mcpack" leaves "1.5" and ".mcpack" leaves
        // nothing, and neither is an integer. The message has to name the culprit, not the good
        // name before it.
        var exception = Assert.Throws<FormatException>(() => new[] { "1.mcpack", badName }.SortByNumericInFile());

        Assert.Contains(badName, exception.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names that differ in case count as different, two empty names count as a repeat, and an
    /// empty list is unique.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "pack.mcpack" }, true)]
    [InlineData(new[] { "pack.mcpack", "Pack.mcpack" }, true)]
    [InlineData(new[] { "a", "b", "a" }, false)]
    [InlineData(new[] { "", "" }, false)]
    public void IsFileNamesUnique_compares_names_exactly(string[] names, bool expected)
    {
        Assert.Equal(expected, names.IsFileNamesUnique());
    }
}
