/*
 * Feeds addresses and plain paths to AddonFileName.LastSegment and compares the file name it
 * returns with the expected one.
 */
using AddonShelf.Addons;

namespace AddonShelf.Tests.Addons;

public sealed class AddonFileNameTests
{
    /// <summary>
    /// Decoding comes after the split: "..%2Fup.mcaddon" returns as "../up.mcaddon", so a result
    /// can still hold a folder part; an address ending in a slash gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8123/content/addons/farm.mcaddon", "farm.mcaddon")]
    [InlineData("https://example.com/addons/farm.mcaddon?v=2&lang=en", "farm.mcaddon")]
    [InlineData("http://example.com/addons/farm.mcaddon#part", "farm.mcaddon")]
    [InlineData("http://example.com/addons/cozy%20farm.mcaddon", "cozy farm.mcaddon")]
    [InlineData("http://example.com/addons/..%2Fup.mcaddon", "../up.mcaddon")]
    [InlineData("http://example.com/addons/", "")]
    [InlineData("addons/more/farm.mcaddon", "farm.mcaddon")]
    [InlineData("farm.mcaddon", "farm.mcaddon")]
    [InlineData("/home/user/packaged/farm.mcpack", "farm.mcpack")]
    public void The_stored_name_is_the_decoded_last_path_segment_without_query_or_fragment(string source, string name) =>
        Assert.Equal(name, AddonFileName.LastSegment(source));
}
