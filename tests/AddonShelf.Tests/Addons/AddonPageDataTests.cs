using AddonShelf.Addons;

namespace AddonShelf.Tests.Addons;

public class AddonPageDataTests
{
    [Theory]
    [InlineData("castle.mcaddon")]
    [InlineData("Замок v2.mcpack")]
    [InlineData("..hidden.mcworld")]
    public void A_bare_file_name_is_kept(string name)
    {
        Assert.Equal(name, new AddonPageData { ModFileName = name }.ModFileName);
    }

    // The loader joins the name to its folders; anything but a bare name would read or write outside them.
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../settings.json")]
    [InlineData("packs/castle.mcaddon")]
    [InlineData("packs\\castle.mcaddon")]
    [InlineData("/etc/passwd")]
    [InlineData("castle\0.mcaddon")]
    public void A_file_name_with_a_folder_part_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => new AddonPageData { ModFileName = name });
    }
}
