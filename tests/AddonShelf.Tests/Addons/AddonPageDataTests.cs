using AddonShelf.Addons;
using AddonShelf.Localization;
using AddonShelf.UI.Pages;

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

    /// <summary>
    /// The chip that shows a record, the instruction page it opens and the name its card gives its file all follow the
    /// one kind, also for a server's file that is not on this computer.
    /// </summary>
    [Theory]
    [InlineData("castle.mcaddon", false, false, AddonKind.Addon, InstructionType.Mcaddon, ".mcaddon")]
    [InlineData("Tools.McPack", false, false, AddonKind.Pack, InstructionType.Mcpack, ".mcpack")]
    [InlineData("knights.mcpack", true, false, AddonKind.Skins, InstructionType.Mcskins, "skins")]
    [InlineData("knights.mcpack", true, true, AddonKind.Skins, InstructionType.Mcskins, "skins")]
    [InlineData("island.MCWORLD", false, true, AddonKind.World, InstructionType.Mcworld, ".mcworld")]
    public void The_kind_of_file_decides_the_chip_the_instruction_and_the_cards_name(
        string fileName, bool isSkinPack, bool isLoadFromServer, AddonKind kind, InstructionType instruction, string shownName)
    {
        var record = new AddonPageData
        {
            ModFileName = fileName,
            IsSkinPack = isSkinPack,
            IsLoadFromServer = isLoadFromServer,
            ServerPathToMod = isLoadFromServer ? "http://127.0.0.1:1/addons/" + fileName : string.Empty,
        };

        Assert.Equal(kind, record.Kind);
        Assert.Equal(instruction, AddonFileKind.InstructionTypeOf(record));
        Assert.Equal(shownName, Assert.Single(AddonFileKind.NameOf(record, [new LocalizedString(LanguageId.English, "skins")])).Item);
    }
}
