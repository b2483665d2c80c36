/*
 * Checks how a build stamp of the form version+commit becomes the printed version line, with fixed
 * stamps first and then with this build's own.
 */
using AddonShelf.Desktop.Packaging;

namespace AddonShelf.Desktop.Tests.Packaging;

public sealed class ProgramVersionTests
{
    [Theory]
    [InlineData("1.2.3+0123abcd", "AddonShelf 1.2.3 (commit 0123abcd)")]
    [InlineData("1.2.3", "AddonShelf 1.2.3 (commit unknown)")]
    [InlineData("1.2.3+", "AddonShelf 1.2.3 (commit unknown)")]
    [InlineData(null, "AddonShelf 0.0.0 (commit unknown)")]
    public void The_line_names_the_version_and_the_commit_of_the_build_stamp(string? stamp, string line) =>
        Assert.Equal(line, ProgramVersion.Describe(stamp));

    /// <summary>
    /// Forty hex digits are a full Git hash, so a build stamped without its commit fails here.
    /// </summary>
    [Fact]
    public void This_build_knows_the_commit_it_was_made_from() =>
        Assert.Matches(@"^AddonShelf \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)$", ProgramVersion.Line);
}
